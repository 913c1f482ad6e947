using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace Zarn.Framework.FSM;

/// <summary>Keeps the state machines by name and calls each one's <see cref="IStateMachine.OnUpdate"/> every frame.</summary>
[ComponentMenu("ZarnFramework/FSM")]
[DisallowMultipleComponent]
public class FSMComponent : Behaviour, IFSMComponent
{
#pragma warning disable IDE1006 // field names of the documented data model
    private readonly List<IStateMachine> machines = new();
#pragma warning restore IDE1006

    /// <summary>Creates, names and initialises a machine (named after <typeparamref name="T"/> when the name is null or empty); null when the name is taken.</summary>
    public T? Create<T>(string? stateMachineName) where T : class, IStateMachine, new()
    {
        string name = string.IsNullOrEmpty(stateMachineName) ? typeof(T).Name : stateMachineName;
        if (Find(name) is not null)
        {
            return null;
        }

        var machine = new T { Name = name };
        machine.OnInitialization();
        machines.Add(machine);
        return machine;
    }

    /// <summary>Creates a machine named after <typeparamref name="T"/>.</summary>
    public T? Create<T>() where T : class, IStateMachine, new() => Create<T>(null);

    /// <summary>Terminates and drops the named machine; false when there is none.</summary>
    public bool Destroy(string stateMachineName)
    {
        var machine = Find(stateMachineName);
        if (machine is null)
        {
            return false;
        }

        machine.OnTermination();
        machines.Remove(machine);
        return true;
    }

    /// <summary>Terminates and drops this very machine; false for null or a machine that is not kept here.</summary>
    public bool Destroy(StateMachine stateMachine)
    {
        if (stateMachine is null || !machines.Contains(stateMachine))
        {
            return false;
        }

        stateMachine.OnTermination();
        machines.Remove(stateMachine);
        return true;
    }

    /// <inheritdoc/>
    public bool IsExists(string stateMachineName) => Find(stateMachineName) is not null;

    /// <summary>Whether a machine named after <typeparamref name="T"/> is kept.</summary>
    public bool IsExists<T>() where T : IStateMachine => IsExists(typeof(T).Name);

    /// <summary>The named machine as <typeparamref name="T"/>, or null; a machine of another type throws <see cref="InvalidCastException"/>.</summary>
    public T? Get<T>(string stateMachineName) where T : class, IStateMachine =>
        Find(stateMachineName) is { } machine ? (T)machine : null;

    /// <summary>The machine named after <typeparamref name="T"/>, or null; see <see cref="Get{T}(string)"/>.</summary>
    public T? Get<T>() where T : class, IStateMachine => Get<T>(typeof(T).Name);

    /// <inheritdoc/>
    public bool TryGet<T>(string stateMachineName, [NotNullWhen(true)] out T? stateMachine) where T : class, IStateMachine
    {
        stateMachine = Get<T>(stateMachineName);
        return stateMachine is not null;
    }

    /// <summary>True with the machine named after <typeparamref name="T"/>, or false with null; see <see cref="TryGet{T}(string, out T)"/>.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? stateMachine) where T : class, IStateMachine =>
        TryGet(typeof(T).Name, out stateMachine);

    /// <summary>Calls every kept machine's <see cref="IStateMachine.OnUpdate"/> in creation order; machines created during the walk are updated in the same frame.</summary>
    protected override void OnUpdate()
    {
        // Re-read the count each step: a machine may create or destroy machines while updating.
        for (int i = 0; i < machines.Count; i++)
        {
            machines[i].OnUpdate();
        }
    }

    private IStateMachine? Find(string? name)
    {
        foreach (var machine in machines)
        {
            if (string.Equals(machine.Name, name, StringComparison.Ordinal))
            {
                return machine;
            }
        }

        return null;
    }
}

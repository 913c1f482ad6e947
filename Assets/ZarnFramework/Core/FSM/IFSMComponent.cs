using System.Diagnostics.CodeAnalysis;

namespace Zarn.Framework.FSM;

/// <summary>The state-machine service: machines kept by name (compared exactly) and updated every frame.</summary>
public interface IFSMComponent
{
    /// <summary>
    /// Creates a <typeparamref name="T"/> named <paramref name="stateMachineName"/> (the type's name when null or empty), initialises
    /// it and keeps it; null when a machine of that name exists (which is not returned).
    /// </summary>
    T? Create<T>(string? stateMachineName) where T : class, IStateMachine, new();

    /// <summary>Terminates and drops the named machine; false when there is none.</summary>
    bool Destroy(string stateMachineName);

    /// <summary>Whether a machine of that name is kept.</summary>
    bool IsExists(string stateMachineName);

    /// <summary>The named machine as <typeparamref name="T"/>, or null when there is none; a machine of another type throws <see cref="InvalidCastException"/>.</summary>
    T? Get<T>(string stateMachineName) where T : class, IStateMachine;

    /// <summary>True with the named machine as <typeparamref name="T"/>, or false with null when there is none; a machine of another type throws as <see cref="Get{T}"/> does.</summary>
    bool TryGet<T>(string stateMachineName, [NotNullWhen(true)] out T? stateMachine) where T : class, IStateMachine;
}

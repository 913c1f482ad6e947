using System.Diagnostics.CodeAnalysis;

namespace Zarn.Framework.FSM;

/// <summary>A named machine holding an ordered list of uniquely named states and at most one current state.</summary>
public interface IStateMachine
{
    string Name { get; set; }

    IState? CurrentState { get; }

    /// <summary>0 added; -1 this very state is already in the machine; -2 another state has the same name.</summary>
    int Add(IState state);

    bool Remove(string stateName);

    bool Remove(IState state);

    bool IsExists(string stateName);

    T? Get<T>(string stateName) where T : class, IState;

    bool TryGet<T>(string stateName, [NotNullWhen(true)] out T? state) where T : class, IState;

    /// <summary>0 switched; -1 no such state; -2 the state is current and does not allow switching to itself.</summary>
    int Switch(string stateName, object? data = null);

    bool Switch2Next();

    bool Switch2Last();

    void Switch2Null();

    void OnInitialization();

    void OnUpdate();

    void OnTermination();

    IStateMachine SwitchWhen(Func<bool> predicate, string targetStateName);

    IStateMachine SwitchWhen(Func<bool> predicate, string sourceStateName, string targetStateName);
}

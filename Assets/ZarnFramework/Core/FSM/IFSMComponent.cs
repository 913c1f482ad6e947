using System.Diagnostics.CodeAnalysis;

namespace Zarn.Framework.FSM;

/// <summary>The state-machine service: machines kept by name and updated every frame.</summary>
public interface IFSMComponent
{
    T? Create<T>(string? stateMachineName) where T : class, IStateMachine, new();

    bool Destroy(string stateMachineName);

    bool IsExists(string stateMachineName);

    T? Get<T>(string stateMachineName) where T : class, IStateMachine;

    bool TryGet<T>(string stateMachineName, [NotNullWhen(true)] out T? stateMachine) where T : class, IStateMachine;
}

namespace Engine.Core;

/// <summary>
/// A module that runs once per frame in a given phase (the tween runner, the pointer event system ...), added with
/// <see cref="EngineLoop.Register"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>The phase the system runs in; read when the systems are sorted, so it should not change.</summary>
    FramePhase Phase { get; }

    /// <summary>Order within the phase; lower runs first (the sort is not stable, so two systems of equal order run in no set order).</summary>
    int Order { get; }

    /// <summary>Does the system's work for this frame, once per <see cref="EngineLoop.Step()"/>; an exception it throws is logged and the frame goes on.</summary>
    void Run();

    /// <summary>Drops all state; called by <see cref="EngineLoop.Reset"/> (between tests), after the objects are destroyed and before the system is unregistered.</summary>
    void Reset();
}

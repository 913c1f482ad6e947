namespace Engine.Core;

/// <summary>A module that runs once per frame in a given phase (the tween runner, the pointer event system ...).</summary>
public interface IEngineSystem
{
    /// <summary>The phase the system runs in.</summary>
    FramePhase Phase { get; }

    /// <summary>Order within the phase; lower runs first.</summary>
    int Order { get; }

    /// <summary>Does the system's work for this frame.</summary>
    void Run();

    /// <summary>Drops all state; called when the engine is reset (between tests).</summary>
    void Reset();
}

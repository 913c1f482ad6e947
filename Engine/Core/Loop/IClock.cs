namespace Engine.Core;

/// <summary>A source of real time in seconds, read by <see cref="EngineLoop"/> once per frame and by <see cref="Time.RealtimeSinceStartup"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; expected never to go back (a frame that sees it go back lasts 0 s).</summary>
    double Now { get; }
}

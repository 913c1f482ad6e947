namespace Engine.Core;

/// <summary>The engine log's channels.</summary>
public enum LogType
{
    /// <summary>Ordinary information.</summary>
    Info,

    /// <summary>A failure the program survives: a bad file, a missing asset.</summary>
    Warning,

    /// <summary>Something that should not happen.</summary>
    Error,

    /// <summary>A failed <see cref="EngineLog.Assert"/>.</summary>
    Assert,

    /// <summary>An exception, logged by <see cref="EngineLog.Exception"/> (for example one escaping a callback).</summary>
    Exception,
}

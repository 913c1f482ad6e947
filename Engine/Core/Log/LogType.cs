namespace Engine.Core;

/// <summary>The engine log's channels.</summary>
public enum LogType
{
    Info,
    Warning,
    Error,
    Assert,
    Exception,
}

namespace Engine.Core;

/// <summary>One engine log message with the stack trace of the place that wrote it.</summary>
public readonly record struct LogEntry(LogType Type, string Message, string StackTrace, EngineObject? Context);

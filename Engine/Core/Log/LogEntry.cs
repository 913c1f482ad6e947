namespace Engine.Core;

/// <summary>One engine log message with the stack trace of the place that wrote it.</summary>
/// <param name="Type">The channel.</param>
/// <param name="Message">The message's text.</param>
/// <param name="StackTrace">Where it was logged (or, for an exception, where it was thrown); empty when stack traces are off.</param>
/// <param name="Context">The object the message is about, or null.</param>
public readonly record struct LogEntry(LogType Type, string Message, string StackTrace, EngineObject? Context);

namespace Engine.Hosting;

/// <summary>One parsed line of a play script, checked before the script runs.</summary>
/// <param name="LineNumber">The line's number in the script, from 1.</param>
/// <param name="Line">The line as written, for messages.</param>
/// <param name="Verb">The command, in lower case ("click-text").</param>
/// <param name="Argument">The rest of the line, trimmed; empty for "quit".</param>
public sealed record ScriptCommand(int LineNumber, string Line, string Verb, string Argument);

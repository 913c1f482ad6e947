namespace Engine.Hosting;

/// <summary>One parsed line of a play script.</summary>
public sealed record ScriptCommand(int LineNumber, string Line, string Verb, string Argument);

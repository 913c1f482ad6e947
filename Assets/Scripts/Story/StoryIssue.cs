namespace Pell.Data;

/// <summary>
/// One finding of the story check: its severity, a short kind code, where in the file it is (the passage, choice or key
/// it is about) and the message, which says what happens to the player and how to mend it.
/// </summary>
internal sealed record StoryIssue(StorySeverity Severity, string Kind, string Message, StoryPlace Place = default)
{
    /// <summary>Whether the story misbehaves because of it.</summary>
    public bool IsError => Severity == StorySeverity.Error;

    /// <summary>The line as printed: "file:line:column: error[kind]: message", then any lines under it (a caret).</summary>
    public string Format(string file) =>
        $"{Place.Prefix(file)}: {(IsError ? "error" : "warning")}[{Kind}]: {Message}";
}

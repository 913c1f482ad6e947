namespace Pell.Data;

/// <summary>One finding of the story check: an error (the story misbehaves) or a warning, with a short kind code.</summary>
internal sealed record StoryIssue(bool IsError, string Kind, string Message);

namespace Pell.Data;

/// <summary>How much a line of the story check or the explorer matters.</summary>
public enum StorySeverity
{
    /// <summary>A summary or a note: nothing to mend.</summary>
    Info,

    /// <summary>The story plays, but probably not as meant.</summary>
    Warning,

    /// <summary>The story misbehaves for the player, or cannot be played.</summary>
    Error,
}

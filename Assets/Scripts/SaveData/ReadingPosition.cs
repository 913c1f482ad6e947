namespace Pell.SaveData;

/// <summary>
/// Where the player is in a story, saved at every move under "ReadingPosition-" + the story id (never inside
/// <see cref="GameData"/>): the passages read in this run in order, the last being the one they are on, and the
/// last point a rewarded video can return to.
/// </summary>
[Serializable]
public sealed class ReadingPosition
{
    /// <summary>The story's id.</summary>
    public int storyId;

    /// <summary>The passages read, oldest first; the last is the current passage.</summary>
    public List<ReadStep> steps = new();

    /// <summary>How many of <see cref="steps"/> there were at the last point (its passage is the last of them); 0 when there is none.</summary>
    public int lastPoint;

    /// <summary>The story's variables on the current passage; null in a record written before the story had any (it starts from the declarations).</summary>
    public Dictionary<string, Pell.Data.StoryValue>? variables;

    /// <summary>The story's variables on the last point's passage; null as for <see cref="variables"/>.</summary>
    public Dictionary<string, Pell.Data.StoryValue>? lastPointVariables;

    /// <summary>
    /// The name of this record's journal of later moves ("ReadingPosition-N.journal" beside it, which names the record
    /// it continues on its first line); null in a record written before moves were journalled.
    /// </summary>
    public string? journal;
}

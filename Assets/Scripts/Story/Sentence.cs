using Pell.Data;

/// <summary>One passage of a story: its text, and either the passage that follows or the choices offered.</summary>
[Serializable]
public sealed class Sentence
{
    /// <summary>The passage's id, unique within its story; lookups take the first match in list order.</summary>
    public string Id = "";

    /// <summary>The passage that follows when the player moves on; empty for a passage with choices or an ending.</summary>
    public string NextId = "";

    /// <summary>The ending record; <c>deadId</c> 0 marks a passage that is no ending.</summary>
    /// <remarks>A passage written without an ending record is no ending, so this starts at 0, not at -1.</remarks>
    public DeadData Dead = new() { deadId = 0 };

    /// <summary>The choices offered after the passage, possibly none.</summary>
    public List<ChoiceData> choices = new();

    /// <summary>The passage text, handed unchanged to the typewriter (markup passes through).</summary>
    public string Content = "";

    /// <summary>Whether the passage is an ending (a death or the true ending).</summary>
    public bool IsEnding() => Dead is not null && Dead.deadId != 0;
}

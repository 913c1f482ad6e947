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

    /// <summary>Variables given a new value on entering the passage (name → a value of the variable's type); applied first.</summary>
    public Dictionary<string, StoryValue>? set;

    /// <summary>Whole numbers added to number variables on entering the passage; applied after <see cref="set"/>.</summary>
    public Dictionary<string, long>? add;

    /// <summary>Boolean variables flipped on entering the passage; applied last.</summary>
    public List<string>? toggle;

    /// <summary>Alternative texts: the first whose condition holds is shown instead of <see cref="Content"/>.</summary>
    public List<PassageVariant>? variants;

    /// <summary>The name shown on a line above the text; empty for none.</summary>
    public string speaker = "";

    /// <summary>A picture shown behind the passage (a resource path); empty keeps the story's own background.</summary>
    public string background = "";

    /// <summary>A sound played once as the reveal starts (a resource path); empty for none.</summary>
    public string sound = "";

    /// <summary>Free texts for tools; the game does not read them.</summary>
    public List<string>? tags;

    /// <summary>Whether the passage is an ending (a death or the true ending).</summary>
    public bool IsEnding() => Dead is not null && Dead.deadId != 0;
}

/// <summary>The ending record of a passage: its name and description, and whether it is the true ending.</summary>
[Serializable]
public sealed class DeadData
{
    /// <summary>0: the passage is no ending; any other value: it is one.</summary>
    public int deadId = -1;

    /// <summary>The ending's name, shown as "达成结局：{0}".</summary>
    public string deadName = "";

    /// <summary>The ending's description, revealed on the ending view.</summary>
    public string deadDescription = "";

    /// <summary>True for the story's true ending (the story counts as finished); false for a death.</summary>
    public bool IsTrueEnding;
}

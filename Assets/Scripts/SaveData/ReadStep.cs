namespace Pell.SaveData;

/// <summary>One passage read in a run of a story, and how the player went on from it.</summary>
[Serializable]
public sealed class ReadStep
{
    /// <summary>The passage's id.</summary>
    public string id = "";

    /// <summary>The label of the choice taken to leave it; empty when the player moved on without a choice, or is still reading it.</summary>
    public string choice = "";
}

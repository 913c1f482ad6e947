namespace Pell.SaveData;

/// <summary>
/// One move in a reading position's journal: the passage moved to, the choice taken to leave the one before, whether
/// that one became the last point, and the story's variables when they changed (a member left out is unchanged).
/// </summary>
public sealed class ReadingMove
{
    /// <summary>The passage moved to.</summary>
    public string id = "";

    /// <summary>The label of the choice taken to leave the passage before; empty when the player moved on.</summary>
    public string choice = "";

    /// <summary>Whether the passage left became the last point.</summary>
    public bool lastPoint;

    /// <summary>The variables on the passage moved to, when they differ from the move before's.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, Pell.Data.StoryValue>? variables;

    /// <summary>The variables on the last point's passage, when they differ from the move before's.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, Pell.Data.StoryValue>? lastPointVariables;
}

namespace Pell.Data;

/// <summary>One choice of a passage: the passage it leads to and its label.</summary>
[Serializable]
public sealed class ChoiceData
{
    /// <summary>The id of the passage the choice leads to.</summary>
    public string nextId = "";

    /// <summary>The label; each backslash followed by the letter n is shown as a line break.</summary>
    public string content = "";

    /// <summary>The label as shown: every backslash-n pair turned into a line break.</summary>
    public string DisplayText() => (content ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
}

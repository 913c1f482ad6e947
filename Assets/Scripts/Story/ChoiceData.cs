namespace Pell.Data;

/// <summary>One choice of a passage: the passage it leads to and its label.</summary>
[Serializable]
public sealed class ChoiceData
{
    /// <summary>The id of the passage the choice leads to.</summary>
    public string nextId = "";

    /// <summary>The label; each backslash followed by the letter n is shown as a line break.</summary>
    public string content = "";

    /// <summary>The condition under which the choice is offered; empty: always.</summary>
    public string @if = "";

    /// <summary>What a choice whose condition does not hold does: "hide" (the default, empty) or "disable".</summary>
    public string unavailable = "";

    /// <summary>The text shown under a disabled choice.</summary>
    public string reason = "";

    /// <summary>Variables given a new value when the choice is taken; applied before the passage's own effects.</summary>
    public Dictionary<string, StoryValue>? set;

    /// <summary>Whole numbers added to number variables when the choice is taken.</summary>
    public Dictionary<string, long>? add;

    /// <summary>Boolean variables flipped when the choice is taken.</summary>
    public List<string>? toggle;

    /// <summary>The label as shown: every backslash-n pair turned into a line break.</summary>
    public string DisplayText() => (content ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
}

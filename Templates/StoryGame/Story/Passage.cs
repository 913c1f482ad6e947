namespace StoryGame.Story;

/// <summary>One passage: its id, its text and its choices; a passage without choices is an ending.</summary>
public sealed record Passage(string Id, string Text, IReadOnlyList<Choice> Choices)
{
    /// <summary>True when the story ends here.</summary>
    public bool IsEnding => Choices.Count == 0;
}

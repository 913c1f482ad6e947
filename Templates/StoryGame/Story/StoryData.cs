namespace StoryGame.Story;

/// <summary>A whole story as the reader checked it: every choice leads to a passage of the story.</summary>
public sealed record StoryData(string Title, string Start, IReadOnlyDictionary<string, Passage> Passages)
{
    /// <summary>The passage with <paramref name="id"/> (ids are compared exactly).</summary>
    public Passage this[string id] => Passages[id];
}

namespace StoryGame.Story;

/// <summary>One choice of a passage: the button's caption and the passage it leads to.</summary>
public sealed record Choice(string Text, string Next);

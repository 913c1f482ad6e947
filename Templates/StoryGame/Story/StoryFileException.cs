namespace StoryGame.Story;

/// <summary>A story file that cannot be played: the message names the file, the place and the fix.</summary>
public sealed class StoryFileException(string message, Exception? inner = null) : Exception(message, inner);

namespace Pell.Data;

/// <summary>
/// What the broken-story notice tells the player about a story file that gave no story, in one place so that
/// a translation can key them. The details an author needs (the whole path, the reader's reason) are logged.
/// </summary>
public static class StoryFileTexts
{
    public static string Missing => GameText.Get("storyFile.missing");

    public static string CannotOpen => GameText.Get("storyFile.cannotOpen");

    public static string Empty => GameText.Get("storyFile.empty");

    /// <summary>{0} the line, {1} the column where the reader stopped.</summary>
    public static string WrongAt => GameText.Get("storyFile.wrongAt");

    public static string NotAStory => GameText.Get("storyFile.notAStory");

    public static string NoPassages => GameText.Get("storyFile.noPassages");

    public static string Unreadable => GameText.Get("storyFile.unreadable");
}

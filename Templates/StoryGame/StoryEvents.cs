namespace StoryGame;

/// <summary>The game's event ids on the framework's event bus (Main.Events); any integers will do.</summary>
public static class StoryEvents
{
    /// <summary>The player took a choice; the argument is its index (int) among the passage's choices.</summary>
    public const int ChoiceTaken = 1000;

    /// <summary>The player asked to play the story again from its start; no argument.</summary>
    public const int Restart = 1001;
}

namespace Pell;

/// <summary>Names the game shows about itself.</summary>
public static class GameInfo
{
    /// <summary>The window title and product name.</summary>
    public const string Title = "Pell";
}

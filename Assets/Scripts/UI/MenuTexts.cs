namespace Pell.UI;

/// <summary>The main menu's own words beyond its two counters, in one place so that a translation can key them.</summary>
public static class MenuTexts
{
    /// <summary>Under a story's name while the player has a place saved in it (a tap asks whether to go on there).</summary>
    public static string SavedPlace => GameText.Get("menu.savedPlace");

    /// <summary>The tip shown once, on the menu, when finishing a story has unlocked the next; {0} is its name.</summary>
    public static string Unlocked => GameText.Get("menu.unlocked");
}

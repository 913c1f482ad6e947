namespace Zarn.Framework.UI;

/// <summary>The layer a view is shown on, back to front; the value is also the layer object's position under the canvas.</summary>
public enum ViewLevel
{
    /// <summary>The backmost layer (the game's background view).</summary>
    BOTTOM = 0,

    /// <summary>The default layer of every load and open (menus, the story, the ending).</summary>
    COMMON = 1,

    /// <summary>Drawn over every common view (tips, the loading overlay).</summary>
    POP = 2,

    /// <summary>The fourth layer, over pop-ups.</summary>
    CONST = 3,

    /// <summary>The frontmost layer.</summary>
    TOP = 4,
}

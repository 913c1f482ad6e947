using Engine.Core;

namespace Pell.UI;

/// <summary>
/// The game's colours. Text colours keep a contrast of at least 4.5:1 with the surfaces they are drawn on
/// (buttons included, in every state but the short pressed flash).
/// </summary>
internal static class Palette
{
    /// <summary>Body text and button captions: a warm white.</summary>
    public static readonly Color Text = Hex(0xECE6D8);

    /// <summary>The brightest surface of a plain button (the look under the pointer); it rests darker.</summary>
    public static readonly Color Button = Hex(0x4A5366);

    /// <summary>The brightest surface of the button that leads on (agree, view the ending, return to the last point).</summary>
    public static readonly Color Primary = Hex(0x875419);

    /// <summary>The brightest surface of a choice.</summary>
    public static readonly Color Choice = Hex(0x3F4A5E);

    private static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}

using Engine.Core;

namespace Pell.UI;

/// <summary>
/// The game's colours. Text colours keep a contrast of at least 4.5:1 with the surfaces they are drawn on
/// (buttons included, in every state but the short pressed flash); with "高对比度" on, the surfaces are darker and
/// the text lighter, for 7:1 or more.
/// </summary>
internal static class Palette
{
    private static readonly Color UsualText = Hex(0xECE6D8);
    private static readonly Color UsualButton = Hex(0x4A5366);
    private static readonly Color UsualPrimary = Hex(0x875419);
    private static readonly Color UsualChoice = Hex(0x3F4A5E);
    private static readonly Color ContrastButton = Hex(0x333A48);
    private static readonly Color ContrastPrimary = Hex(0x5E3A0E);
    private static readonly Color ContrastChoice = Hex(0x2C3444);

    /// <summary>Body text and button captions: a warm white (pure white in high contrast).</summary>
    public static Color Text => GameSettings.HighContrast ? Color.White : UsualText;

    /// <summary>The brightest surface of a plain button (the look under the pointer); it rests darker.</summary>
    public static Color Button => GameSettings.HighContrast ? ContrastButton : UsualButton;

    /// <summary>The brightest surface of the button that leads on (agree, view the ending, return to the last point), and of a picked choice.</summary>
    public static Color Primary => GameSettings.HighContrast ? ContrastPrimary : UsualPrimary;

    /// <summary>The brightest surface of a choice.</summary>
    public static Color Choice => GameSettings.HighContrast ? ContrastChoice : UsualChoice;

    /// <summary>What stands in for every picture in high contrast: a plain dark fill.</summary>
    public static Color PlainFill { get; } = Hex(0x0A0B0F);

    private static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}

namespace Engine.UI;

/// <summary>One laid-out line: its top and baseline in the label's local space (y up), height, width and characters [First, End).</summary>
/// <param name="Top">The y of the line's top.</param>
/// <param name="Baseline">The y of the line's baseline.</param>
/// <param name="Height">The font's line height at the line's largest size (line spacing not applied).</param>
/// <param name="X">The x where the line starts, after horizontal alignment.</param>
/// <param name="Width">The line's width without the spaces hanging at its end.</param>
/// <param name="First">The index of the line's first character, counted after markup.</param>
/// <param name="End">The index after its last character (its line break included).</param>
public readonly record struct TextLine(float Top, float Baseline, float Height, float X, float Width, int First, int End);

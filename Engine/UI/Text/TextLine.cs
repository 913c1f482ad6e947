namespace Engine.UI;

/// <summary>One laid-out line: its top and baseline in the label's local space (y up), height, width and characters [First, End).</summary>
public readonly record struct TextLine(float Top, float Baseline, float Height, float X, float Width, int First, int End);

/*
 * Holds the settings for a root canvas's scale factor, which UIRegistry requests from an enabled
 * scaler before it sizes and lays out that canvas.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Sets its canvas's scale factor from the screen size.</summary>
[DisallowMultipleComponent]
[RequireComponent(typeof(Canvas))]
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>0 matches width, 1 matches height, between blends (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; }

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>
    /// At 2, a screen 1600 pixels wide gives a canvas 800 units wide.
    /// </summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>
    /// At 96 dots per inch, one point spans 96 / 72, about 1.33 pixels.
    /// </summary>
    public PhysicalUnit PhysicalUnit { get; set; } = PhysicalUnit.Points;

    public float FallbackScreenDpi { get; set; } = 96f;

    public float DefaultSpriteDpi { get; set; } = 96f;
}

using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sets its canvas's <see cref="Canvas.ScaleFactor"/> from the screen: a constant factor, a factor that fits a
/// reference resolution to the screen, or one that keeps physical sizes from the screen's dots per inch. It acts only
/// on a root canvas, when the UI refreshes after a change (pre-render phase, or before a raycast or draw-list build).
/// </summary>
[DisallowMultipleComponent]
[RequireComponent(typeof(Canvas))]
public sealed class CanvasScaler : Behaviour
{
    private float _matchWidthOrHeight;

    /// <summary>How the factor is found (<see cref="ScaleMode.ConstantPixelSize"/> by default).</summary>
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The resolution the UI was laid out for, in reference pixels (scale-with-screen-size mode; 800 × 600 by default). A side of 0 or less gives the factor 1.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>
    /// With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches width, 1 matches height, between blends
    /// (logarithmically); 0 by default, clamped to 0..1, NaN counts as 0.
    /// </summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How a screen of another shape than the reference is fitted (<see cref="ScreenMatchMode.MatchWidthOrHeight"/> by default).</summary>
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>The factor of the constant-pixel-size mode, 1 by default; given to the canvas as it is (which stores at least 0.0001).</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Sprite pixels per canvas unit (100 by default); stored only, nothing reads it.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Pixels per unit of dynamically made textures on world-space canvases (1 by default); stored only.</summary>
    public float DynamicPixelsPerUnit { get; set; } = 1f;

    /// <summary>What one canvas unit measures on the physical screen in constant-physical-size mode (<see cref="PhysicalUnit.Points"/> by default).</summary>
    public PhysicalUnit PhysicalUnit { get; set; } = PhysicalUnit.Points;

    /// <summary>
    /// The dots per inch assumed when <see cref="ComputeScaleFactor"/> is given 0 or less (96 by default). The engine's
    /// screen always reports a positive value (96 when the host cannot tell), so the canvas refresh never uses it.
    /// </summary>
    public float FallbackScreenDpi { get; set; } = 96f;

    /// <summary>Dots per inch assumed for sprites in constant-physical-size mode (96 by default); stored only, nothing reads it.</summary>
    public float DefaultSpriteDpi { get; set; } = 96f;

    /// <summary>The factor this scaler gives for a screen of the given size and dots per inch; reads the settings only, changes nothing.</summary>
    /// <param name="screenSize">The screen in pixels; a side of 0 or less gives 1 in scale-with-screen-size mode.</param>
    /// <param name="dpi">The screen's dots per inch; 0 or less means <see cref="FallbackScreenDpi"/>.</param>
    /// <returns>Screen pixels per canvas unit.</returns>
    public float ComputeScaleFactor(Vector2 screenSize, float dpi)
    {
        switch (UiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                {
                    var reference = ReferenceResolution;
                    if (reference.X <= 0 || reference.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0)
                    {
                        return 1f;
                    }

                    float w = screenSize.X / reference.X;
                    float h = screenSize.Y / reference.Y;
                    return ScreenMatchMode switch
                    {
                        ScreenMatchMode.Expand => MathF.Min(w, h),
                        ScreenMatchMode.Shrink => MathF.Max(w, h),
                        // A logarithmic blend, so that 0.5 between a 2× and a 0.5× screen gives 1×.
                        _ => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), MatchWidthOrHeight)),
                    };
                }

            case ScaleMode.ConstantPhysicalSize:
                {
                    float screenDpi = dpi > 0 ? dpi : FallbackScreenDpi;
                    float unitsPerInch = PhysicalUnit switch
                    {
                        PhysicalUnit.Centimeters => 2.54f,
                        PhysicalUnit.Millimeters => 25.4f,
                        PhysicalUnit.Inches => 1f,
                        PhysicalUnit.Picas => 6f,
                        _ => 72f,
                    };
                    return screenDpi / unitsPerInch;
                }

            default:
                return ScaleFactor;
        }
    }

    /// <summary>Marks the UI changed, so the canvas takes this scaler's factor at the next refresh.</summary>
    protected internal override void OnEnable() => UIRegistry.MarkChanged();

    /// <summary>Marks the UI changed; the canvas keeps the last factor this scaler gave it, not the one it had before.</summary>
    protected internal override void OnDisable() => UIRegistry.MarkChanged();
}

using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sets its canvas's scale factor from the screen: a constant factor, a factor that fits a reference
/// resolution to the screen, or one that keeps physical sizes from the screen's dots per inch.
/// </summary>
[DisallowMultipleComponent]
[RequireComponent(typeof(Canvas))]
public sealed class CanvasScaler : Behaviour
{
    private float _matchWidthOrHeight;

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The resolution the UI was laid out for (scale-with-screen-size mode).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>0 matches width, 1 matches height, between blends (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>The factor of the constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Stored (for world-space canvases).</summary>
    public float DynamicPixelsPerUnit { get; set; } = 1f;

    public PhysicalUnit PhysicalUnit { get; set; } = PhysicalUnit.Points;

    /// <summary>The dots per inch assumed when the host cannot tell.</summary>
    public float FallbackScreenDpi { get; set; } = 96f;

    public float DefaultSpriteDpi { get; set; } = 96f;

    /// <summary>The factor this scaler gives for a screen of the given size and dots per inch.</summary>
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

    protected internal override void OnEnable() => UIRegistry.MarkChanged();

    protected internal override void OnDisable() => UIRegistry.MarkChanged();
}

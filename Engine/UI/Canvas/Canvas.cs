using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a drawn UI tree. A root canvas (one with no canvas above it) in screen-space overlay mode
/// covers the screen: its rectangle is the screen size divided by <see cref="ScaleFactor"/>, its pivot the
/// centre, and its world space is screen pixels with y up. Canvases draw in <see cref="SortingOrder"/>
/// (lower first; equal orders in the order they were enabled); inside a canvas later siblings draw over earlier ones.
/// A canvas below another canvas is drawn as part of it.
/// </summary>
[DisallowMultipleComponent]
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;
    private int _sortingOrder;

    internal int EnableSequence;

    /// <summary>How the canvas is placed; only screen-space overlay is drawn, the others are stored.</summary>
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Canvases with a higher order draw over (and catch the pointer before) lower ones.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            UIRegistry.MarkChanged();
        }
    }

    /// <summary>Stored for the backend; positions are not snapped.</summary>
    public bool PixelPerfect { get; set; }

    /// <summary>Stored (one display).</summary>
    public int TargetDisplay { get; set; }

    /// <summary>Stored for camera-space canvases.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The camera of a camera-space canvas (its render camera) or of a world-space one (its event camera), or null; stored.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Stored for camera and world-space canvases.</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>Stored, as bits of <see cref="AdditionalCanvasShaderChannels"/>; the backend draws position, colour and one texture coordinate.</summary>
    public int AdditionalShaderChannels { get; set; }

    /// <summary>
    /// Screen pixels per canvas unit: screen size = canvas size × scale factor. A canvas scaler on the same
    /// object sets it every frame; without one it is what is set here.
    /// </summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            float clean = float.IsFinite(value) && value > 0.0001f ? value : 0.0001f;
            if (clean != _scaleFactor)
            {
                _scaleFactor = clean;
                UIRegistry.MarkChanged();
            }
        }
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The canvas's rectangular transform.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void OnEnable() => UIRegistry.AddCanvas(this);

    protected internal override void OnDisable() => UIRegistry.RemoveCanvas(this);
}

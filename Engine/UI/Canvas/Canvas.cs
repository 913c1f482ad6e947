using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a drawn UI tree. A root canvas (one with no canvas above it) in screen-space overlay mode
/// covers the screen: its rectangle is the screen size divided by <see cref="ScaleFactor"/>, its pivot the
/// centre, and its world space is screen pixels with y up. Canvases draw in <see cref="SortingOrder"/>
/// (lower first; equal orders in the order they were enabled); inside a canvas later siblings draw over earlier ones.
/// A canvas below another canvas is drawn as part of it. Root placement, scaling and layout are brought up to date
/// in the pre-render phase, and also before each pointer raycast and draw-list build, only when something changed.
/// </summary>
[DisallowMultipleComponent]
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;
    private int _sortingOrder;

    internal int EnableSequence;

    /// <summary>
    /// How the canvas is placed (screen-space overlay by default). Screen-space camera is placed and drawn exactly like
    /// the overlay; a world-space canvas is neither placed, drawn, hit by the pointer nor reached by keyboard focus.
    /// </summary>
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>
    /// Root canvases with a higher order draw over (and catch the pointer before) lower ones; 0 by default. Ignored on a
    /// canvas below another, which draws in its hierarchy place.
    /// </summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            UIRegistry.MarkChanged();
        }
    }

    /// <summary>Stored for the backend (false by default); positions are not snapped.</summary>
    public bool PixelPerfect { get; set; }

    /// <summary>The display to draw on; stored only, as there is one display (0 by default).</summary>
    public int TargetDisplay { get; set; }

    /// <summary>Distance of a camera-space canvas from its camera, in world units (100 by default); stored only.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The camera of a camera-space canvas (its render camera) or of a world-space one (its event camera), or null; stored.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Sorting layer of camera and world-space canvases ("Default" by default); stored only.</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>Extra vertex channels asked of the shader, as bits of <see cref="AdditionalCanvasShaderChannels"/> (0 by default); stored only, the backend draws position, colour and one texture coordinate.</summary>
    public int AdditionalShaderChannels { get; set; }

    /// <summary>
    /// Screen pixels per canvas unit: screen size = canvas size × scale factor; 1 by default. An enabled canvas scaler
    /// on the same root canvas sets it whenever the UI refreshes; without one it is what is set here. A value that is
    /// not finite or below 0.0001 is stored as 0.0001.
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

    /// <summary>True when no active, enabled canvas lies above this one (a disabled canvas above does not count).</summary>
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

    /// <summary>The canvas's rectangular transform (the component requires one).</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Adds the canvas to those drawn and hit by the pointer, and makes sure the layout and pointer event systems run.</summary>
    protected internal override void OnEnable() => UIRegistry.AddCanvas(this);

    /// <summary>Takes the canvas out of those drawn and hit; enabled again, it draws after the canvases of its order.</summary>
    protected internal override void OnDisable() => UIRegistry.RemoveCanvas(this);
}

using Engine.Core;

namespace Engine.UI;

/// <summary>The root of a drawn UI tree.</summary>
[DisallowMultipleComponent]
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Canvases with a higher order draw over lower ones.</summary>
    public int SortingOrder { get; set; }

    public bool PixelPerfect { get; set; }

    /// <summary>Canvas units per screen pixel's inverse: screen size = canvas size × scale factor.</summary>
    public float ScaleFactor { get; set; } = 1f;
}

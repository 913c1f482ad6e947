using Engine.Core;
using Engine.Resources;

namespace Engine.Rendering;

/// <summary>
/// A light source's settings, kept for callers and tools: there is no lighting, nothing is lit by it.
/// Directions follow the object's forward axis (+Z).
/// </summary>
[DisallowMultipleComponent]
public sealed class Light : Behaviour
{
    private float _range = 10f;
    private float _spotAngle = 30f;
    private float _intensity = 1f;

    /// <summary>The light's shape (a point light by default).</summary>
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>How far spot and point lights reach, in world units (10 by default; never negative).</summary>
    public float Range
    {
        get => _range;
        set => _range = float.IsNaN(value) ? 10f : Math.Max(0f, value);
    }

    /// <summary>The full opening angle of a spot light's cone in degrees, from 1 to 179 (30 by default).</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = float.IsNaN(value) ? 30f : Math.Clamp(value, 1f, 179f);
    }

    /// <summary>The light's colour (white by default).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The brightness multiplier (1 by default; never negative).</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsNaN(value) ? 1f : Math.Max(0f, value);
    }

    /// <summary>The shadows the light casts (none by default).</summary>
    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>A texture that masks the light's shape, or null.</summary>
    public Texture2D? Cookie { get; set; }

    /// <summary>The size of a directional light's cookie in world units (10 by default).</summary>
    public float CookieSize { get; set; } = 10f;

    /// <summary>The name of the lens flare drawn at the light, or null for none.</summary>
    public string? Flare { get; set; }

    /// <summary>How important the light is when lights compete (<see cref="LightRenderMode.Auto"/> by default).</summary>
    public LightRenderMode RenderMode { get; set; } = LightRenderMode.Auto;

    /// <summary>The layers the light falls on, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;
}

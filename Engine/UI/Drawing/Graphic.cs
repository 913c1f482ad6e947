using Engine.Core;

namespace Engine.UI;

/// <summary>Something a canvas draws: a colour, whether it catches pointer rays, an optional material.</summary>
public abstract class Graphic : UIBehaviour
{
    private Color _tint = Color.White;

    /// <summary>The colour (multiplied with transparency-group alpha and any control transition tint when drawn).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>An optional material name for the backend; null draws the default way.</summary>
    public string? Material { get; set; }

    /// <summary>The tint a control's colour transition lays over <see cref="Color"/> (white when none).</summary>
    public Color TransitionTint
    {
        get => _tint;
        internal set => _tint = value;
    }

    /// <summary>The colour drawn before transparency groups: <see cref="Color"/> × <see cref="TransitionTint"/>.</summary>
    public Color DrawColor => Color * _tint;
}

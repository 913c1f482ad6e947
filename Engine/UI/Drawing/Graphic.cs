using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: a colour, whether it catches pointer rays, an optional material. Only the first active,
/// enabled graphic of an object is drawn and hit. The renderer draws <see cref="Image"/> and <see cref="Text"/>; any
/// other kind is hit by the pointer but draws nothing.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color _tint = Color.White;

    /// <summary>The colour, white by default (multiplied with transparency-group alpha and any control transition tint when drawn); read at each draw-list build.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (true by default); a graphic that is not a target lets rays through to what lies under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>An optional material name, passed to the backend in each draw command; null draws the default way (the desktop backend does not read it yet).</summary>
    public string? Material { get; set; }

    /// <summary>The tint a control's colour transition lays over <see cref="Color"/> (white when none); only the controls set it.</summary>
    public Color TransitionTint
    {
        get => _tint;
        internal set => _tint = value;
    }

    /// <summary>The colour drawn before transparency groups: <see cref="Color"/> × <see cref="TransitionTint"/>.</summary>
    public Color DrawColor => Color * _tint;
}

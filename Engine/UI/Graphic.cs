using Engine.Core;

namespace Engine.UI;

/// <summary>Something a canvas draws: a colour, whether it catches pointer rays, an optional material.</summary>
public abstract class Graphic : UIBehaviour
{
    /// <summary>The tint (multiplied with transparency-group alpha when drawn).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>An optional material name for the backend; null draws the default way.</summary>
    public string? Material { get; set; }
}

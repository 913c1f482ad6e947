namespace Engine.UI;

/// <summary>How a filled image hides the part beyond its <see cref="Image.FillAmount"/>; <see cref="Image.FillOrigin"/> says where it starts.</summary>
public enum FillMethod
{
    /// <summary>A strip from the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,

    /// <summary>A strip from the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,

    /// <summary>A quarter-turn sweep around one corner.</summary>
    Radial90,

    /// <summary>A half-turn sweep around the middle of one edge.</summary>
    Radial180,

    /// <summary>A full-turn sweep around the centre (the default).</summary>
    Radial360,
}

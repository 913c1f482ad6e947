namespace Engine.UI;

/// <summary>How a filled image hides the part beyond its fill amount.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

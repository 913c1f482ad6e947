namespace Engine.UI;

/// <summary>Units for the constant-physical-size scaler: one canvas unit is one of them on the screen, from its dots per inch.</summary>
public enum PhysicalUnit
{
    /// <summary>2.54 to the inch.</summary>
    Centimeters,

    /// <summary>25.4 to the inch.</summary>
    Millimeters,

    /// <summary>The inch itself.</summary>
    Inches,

    /// <summary>72 to the inch (the default).</summary>
    Points,

    /// <summary>6 to the inch.</summary>
    Picas,
}

namespace Engine.UI;

/// <summary>Units for the constant-physical-size scaler.</summary>
public enum PhysicalUnit
{
    Centimeters,
    Millimeters,
    Inches,
    Points,
    Picas,
}

namespace Engine.UI;

/// <summary>Whether lines below the label's height are dropped or drawn anyway.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

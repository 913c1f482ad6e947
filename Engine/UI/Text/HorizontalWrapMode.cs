namespace Engine.UI;

/// <summary>Whether text wraps at the label's width or runs on past it.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

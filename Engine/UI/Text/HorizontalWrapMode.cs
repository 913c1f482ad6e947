namespace Engine.UI;

/// <summary>Whether text wraps at the label's width or runs on past it.</summary>
public enum HorizontalWrapMode
{
    /// <summary>
    /// Lines break to fit the width (the default): after spaces and hyphens, between CJK characters, never before
    /// closing or after opening punctuation; a word longer than a line is cut where it stops fitting.
    /// </summary>
    Wrap,

    /// <summary>Lines break only at line breaks in the text and may run past the label's edges.</summary>
    Overflow,
}

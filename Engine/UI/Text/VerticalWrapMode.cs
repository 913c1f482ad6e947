namespace Engine.UI;

/// <summary>Whether lines below the label's height are dropped or drawn anyway.</summary>
public enum VerticalWrapMode
{
    /// <summary>
    /// Whole lines that do not fit the label's height are dropped, from the bottom (the default). The kept lines stay
    /// where the vertical alignment puts the whole text, so middle or lower-aligned text that is too tall starts above
    /// the label's top.
    /// </summary>
    Truncate,

    /// <summary>Every line is kept and drawn, past the label's bottom if need be.</summary>
    Overflow,
}

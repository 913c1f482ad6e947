namespace Engine.UI;

/// <summary>How a punctuation mark sits in its one-em box when it is set full width in Chinese text.</summary>
internal enum MarkPlacement
{
    /// <summary>Not a full-width mark: the font's own advance and placement.</summary>
    None,

    /// <summary>An opening quote: at the right of the box, next to what it opens.</summary>
    Opening,

    /// <summary>A closing quote: at the left of the box, next to what it closes.</summary>
    Closing,

    /// <summary>The ellipsis and the dash: in the middle of the box.</summary>
    Centred,
}

namespace Engine.UI;

/// <summary>What Enter does in an input field.</summary>
public enum LineType
{
    /// <summary>One line; Enter ends the edit.</summary>
    SingleLine,

    /// <summary>Lines wrap; Enter ends the edit.</summary>
    MultiLineSubmit,

    /// <summary>Lines wrap; Enter starts a new line.</summary>
    MultiLineNewline,
}

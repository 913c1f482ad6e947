namespace Engine.UI;

/// <summary>What Enter does in an input field.</summary>
public enum LineType
{
    /// <summary>One line (the default): line breaks are removed, also from text set from code; Enter ends the edit.</summary>
    SingleLine,

    /// <summary>Lines wrap; Enter ends the edit, and typed or pasted line breaks are dropped (text set from code keeps them).</summary>
    MultiLineSubmit,

    /// <summary>Lines wrap; Enter starts a new line.</summary>
    MultiLineNewline,
}

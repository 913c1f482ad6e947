using Engine.Core;

namespace Engine.UI;

/// <summary>Everything that decides where a label's characters go; a label makes one from its properties.</summary>
/// <param name="Rect">The label's rectangle in local space: its width wraps lines, its height truncates and aligns them.</param>
/// <param name="FontSize">The size of untagged text, in canvas units.</param>
/// <param name="Style">The label's own style; tags add to it.</param>
/// <param name="Alignment">Where the block of lines and each line sit in <paramref name="Rect"/>.</param>
/// <param name="LineSpacing">Multiplies the step from one line to the next.</param>
/// <param name="HorizontalOverflow">Whether lines wrap at the width.</param>
/// <param name="VerticalOverflow">Whether lines below the height are dropped.</param>
/// <param name="RichText">Whether markup is read (false: shown as typed).</param>
public readonly record struct TextLayoutSettings(
    Rect Rect,
    float FontSize,
    FontStyle Style,
    TextAnchor Alignment,
    float LineSpacing,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    bool RichText);

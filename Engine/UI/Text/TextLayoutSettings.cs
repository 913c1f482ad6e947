using Engine.Core;

namespace Engine.UI;

/// <summary>Everything that decides where a label's characters go.</summary>
public readonly record struct TextLayoutSettings(
    Rect Rect,
    float FontSize,
    FontStyle Style,
    TextAnchor Alignment,
    float LineSpacing,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    bool RichText);

using Engine.Core;

namespace Engine.UI;

/// <summary>A run of text with one style, as the rich-text parser found it; null colour or size means the label's own.</summary>
public readonly record struct RichTextSpan(string Text, bool Bold, bool Italic, Color? Color, float? Size);

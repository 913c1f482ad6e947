using Engine.Core;

namespace Engine.UI;

/// <summary>A run of text with one style, as the rich-text parser found it; null colour or size means the label's own.</summary>
/// <param name="Text">The run's characters, markup removed (line breaks kept).</param>
/// <param name="Bold">Inside a &lt;b&gt; tag (the label's own style is not counted).</param>
/// <param name="Italic">Inside an &lt;i&gt; tag (the label's own style is not counted).</param>
/// <param name="Color">The innermost &lt;color&gt; tag's colour, or null.</param>
/// <param name="Size">The innermost &lt;size&gt; tag's size in canvas units, or null.</param>
public readonly record struct RichTextSpan(string Text, bool Bold, bool Italic, Color? Color, float? Size);

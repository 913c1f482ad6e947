using Engine.Core;

namespace Engine.UI;

// One character of a label after markup: its code point, where it came from and its style.
internal struct StyledChar
{
    public int CodePoint;
    public int SourceIndex;
    public int SourceLength;
    public int VisibleIndex; // -1 for line breaks
    public bool Bold;
    public bool Italic;
    public bool HasColor;
    public Color Color;
    public float Size; // 0: the label's size
}

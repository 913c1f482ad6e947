namespace Engine.Desktop.Drawing;

/// <summary>What a draw item does.</summary>
internal enum DrawItemKind
{
    Quad,
    PushClip,
    PopClip,
}

using System.Numerics;
using Engine.Resources;

namespace Engine.Desktop.Drawing;

/// <summary>One entry of a frame's draw list: a textured quad (corners in screen pixels, y down) or a clip change.</summary>
internal struct DrawItem
{
    public DrawItemKind Kind;
    public Texture2D? Texture;

    // Corners: top-left, top-right, bottom-right, bottom-left.
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;

    // Texture coordinates (0..1) of the top-left and bottom-right corners.
    public Vector2 Uv0;
    public Vector2 Uv1;
    public uint Rgba;

    // Clip rectangle for PushClip, screen pixels.
    public int ClipX;
    public int ClipY;
    public int ClipWidth;
    public int ClipHeight;
}

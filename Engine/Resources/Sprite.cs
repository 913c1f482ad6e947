using System.Numerics;
using Engine.Core;

namespace Engine.Resources;

/// <summary>A region of a texture, with nine-slice borders (left, bottom, right, top in pixels).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? region = null, Vector4 border = default, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels (origin top-left).</summary>
    public Rect Region { get; }

    /// <summary>Nine-slice borders: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
}

using System.Numerics;
using Engine.Core;

namespace Engine.Resources;

/// <summary>A region of a texture, with nine-slice borders (left, bottom, right, top in pixels) and a pivot.</summary>
public sealed class Sprite
{
    /// <summary>
    /// A sprite over <paramref name="region"/> of the texture (the whole texture by default), pivoting
    /// about <paramref name="pivot"/> given as a fraction of the region (the centre by default). The region
    /// is not checked against the texture; a null texture throws <see cref="ArgumentNullException"/>.
    /// </summary>
    public Sprite(Texture2D texture, Rect? region = null, Vector4 border = default, string name = "", Vector2? pivot = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>The sprite's name (a loaded sprite takes its texture's name).</summary>
    public string Name { get; set; }

    /// <summary>The texture the sprite shows part of; its pixels are shared, not copied.</summary>
    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels (origin top-left).</summary>
    public Rect Region { get; }

    /// <summary>Nine-slice borders in texture pixels: left (X), bottom (Y), right (Z), top (W); zero for a sprite that stretches whole.</summary>
    public Vector4 Border { get; }

    /// <summary>The point the sprite is placed and turned about, as a fraction of its region from the bottom left ((0.5, 0.5) is the centre).</summary>
    public Vector2 Pivot { get; }
}

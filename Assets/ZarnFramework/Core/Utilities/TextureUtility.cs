using System.Numerics;
using Engine.Resources;

namespace Zarn.Framework.Utility;

/// <summary>Texture helpers: sprites over a whole texture, and PNG or JPEG files written crash-safely.</summary>
public static class TextureUtility
{
    /// <summary>A sprite covering the whole texture with its pivot at the centre (0.5, 0.5).</summary>
    public static Sprite ToSprite(Texture2D texture) => ToSprite(texture, new Vector2(0.5f, 0.5f));

    /// <summary>A sprite covering the whole texture with the given pivot (fractions of its size from the bottom left).</summary>
    public static Sprite ToSprite(Texture2D texture, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, name: texture.Name, pivot: pivot);
    }

    /// <summary>
    /// Encodes the texture as PNG and writes it to <paramref name="path"/>, replacing any file there
    /// crash-safely. False, with the path and reason logged, when the file could not be written.
    /// </summary>
    public static bool WriteToPNGFile(Texture2D texture, string path)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return texture.SavePng(path);
    }

    /// <summary>As <see cref="WriteToPNGFile"/>, as JPEG of the engine's default quality (transparency is dropped).</summary>
    public static bool WriteToJPGFile(Texture2D texture, string path)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return texture.SaveJpg(path);
    }
}

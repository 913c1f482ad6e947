// PNG and JPEG encoding of textures in managed code (StbImageWriteSharp), so screenshots and
// read-backs can be saved with or without a window; files go through the crash-safe AtomicFile.
using StbImageWriteSharp;

namespace Engine.Resources;

/// <summary>Encodes textures as PNG or JPEG files, in managed code, with or without a window.</summary>
public static class TextureEncoding
{
    /// <summary>The texture as a PNG file (RGBA, top row first).</summary>
    public static byte[] EncodeToPng(this Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The texture as a JPEG file; <paramref name="quality"/> from 1 to 100. Transparency is dropped.</summary>
    public static byte[] EncodeToJpg(this Texture2D texture, int quality = 75)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>
    /// Writes the texture as a PNG file, replacing any file at <paramref name="path"/> crash-safely (a
    /// temporary file beside it, flushed, then moved over it). False, with the path and reason logged,
    /// when it could not be written.
    /// </summary>
    public static bool SavePng(this Texture2D texture, string path) => Save(texture.EncodeToPng(), path);

    /// <summary>As <see cref="SavePng"/>, as a JPEG file of the given quality (75 by default).</summary>
    public static bool SaveJpg(this Texture2D texture, string path, int quality = 75) => Save(texture.EncodeToJpg(quality), path);

    private static bool Save(byte[] encoded, string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return Storage.AtomicFile.Write(Path.GetFullPath(path), encoded, isReadable: null);
    }
}

// PNG and JPEG encoding of textures in managed code (StbImageWriteSharp), so screenshots and
// read-backs can be saved with or without a window.
using StbImageWriteSharp;

namespace Engine.Resources;

/// <summary>Encodes textures as PNG or JPEG files.</summary>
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

    /// <summary>Writes a PNG file atomically (a temporary file beside it, then a move).</summary>
    public static void SavePng(this Texture2D texture, string path)
    {
        byte[] png = texture.EncodeToPng();
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(png);
            file.Flush(true);
        }

        File.Move(temp, full, overwrite: true);
    }
}

using System.Collections.Concurrent;
using System.Security.Cryptography;
using StbImageSharp;

namespace Engine.Resources;

/// <summary>
/// Decodes PNG and JPEG files into textures in managed code, so a bad file is an error and never a
/// native crash. The file's structure is checked first (<see cref="ImageFileCheck"/>), and the
/// decoder runs on a worker with a deadline, so no file can keep it going.
/// </summary>
internal static class TextureDecoder
{
    // Past this many kept decodes the store starts again, so a run over many pictures keeps few at a time.
    private const int MaxKept = 32;

    private static readonly ConcurrentDictionary<string, Decoded> Kept = new();

    private readonly record struct Decoded(int Width, int Height, byte[] Data);

    /// <summary>
    /// When on, each decode is kept for the rest of the process under its file's bytes, and every texture gets a
    /// copy of its pixels: for test runs, which reset the engine and load the same large pictures hundreds of
    /// times. Off in the game, which decodes each picture once.
    /// </summary>
    public static bool ReuseDecodes { get; set; }

    /// <summary>The texture (which keeps <paramref name="bytes"/> to decode its pixels again after a release), or <see cref="InvalidDataException"/> with the reason.</summary>
    public static Texture2D Decode(byte[] bytes, string name)
    {
        var image = DecodePixels(bytes);
        return new Texture2D(image.Width, image.Height, image.Data, () => DecodePixels(bytes).Data, name);
    }

    /// <summary>
    /// The picture scaled down (never up) to the smallest size that still covers <paramref name="width"/> × <paramref name="height"/>
    /// with its proportions kept: a full-screen background needs no more pixels than the window has. The full-size pixels are
    /// dropped at once. <paramref name="full"/> tells whether the texture is the picture at its own size (no sharper copy exists).
    /// </summary>
    public static Texture2D DecodeToCover(byte[] bytes, string name, int width, int height, out bool full)
    {
        var image = DecodePixels(bytes);
        var (coverWidth, coverHeight) = CoverSize(image.Width, image.Height, width, height);
        full = coverWidth == image.Width && coverHeight == image.Height;
        if (full)
        {
            return new Texture2D(image.Width, image.Height, image.Data, () => DecodePixels(bytes).Data, name);
        }

        byte[] pixels = TextureScaler.ScaleDown(image.Data, image.Width, image.Height, coverWidth, coverHeight);
        return new Texture2D(coverWidth, coverHeight, pixels, () =>
        {
            var again = DecodePixels(bytes);
            return TextureScaler.ScaleDown(again.Data, again.Width, again.Height, coverWidth, coverHeight);
        }, name);
    }

    /// <summary>
    /// The smallest size with the proportions of <paramref name="pictureWidth"/> × <paramref name="pictureHeight"/> that covers
    /// <paramref name="width"/> × <paramref name="height"/>, at most the picture's own size; the picture's size for an area not positive.
    /// </summary>
    public static (int Width, int Height) CoverSize(int pictureWidth, int pictureHeight, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return (pictureWidth, pictureHeight);
        }

        double scale = Math.Max((double)width / pictureWidth, (double)height / pictureHeight);
        if (scale >= 1.0)
        {
            return (pictureWidth, pictureHeight);
        }

        return (Math.Clamp((int)Math.Ceiling(pictureWidth * scale - 1e-9), 1, pictureWidth),
            Math.Clamp((int)Math.Ceiling(pictureHeight * scale - 1e-9), 1, pictureHeight));
    }

    private static Decoded DecodePixels(byte[] bytes)
    {
        if (!ReuseDecodes)
        {
            return DecodeNow(bytes);
        }

        string key = bytes.Length + ":" + Convert.ToHexString(SHA256.HashData(bytes));
        if (!Kept.TryGetValue(key, out var image))
        {
            image = DecodeNow(bytes);
            if (Kept.Count >= MaxKept)
            {
                Kept.Clear();
            }

            Kept[key] = image;
        }

        return image with { Data = (byte[])image.Data.Clone() };
    }

    private static Decoded DecodeNow(byte[] bytes)
    {
        ImageFileCheck.Check(bytes);
        ImageResult image;
        try
        {
            image = Engine.Core.BoundedDecode.Run(bytes.Length, () => ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha));
        }
        catch (Exception failure) when (failure is not (InvalidDataException or OutOfMemoryException))
        {
            throw new InvalidDataException($"the image could not be decoded: {failure.Message}", failure);
        }

        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length != image.Width * image.Height * 4)
        {
            throw new InvalidDataException("the image decoder gave no whole image.");
        }

        return new Decoded(image.Width, image.Height, image.Data);
    }
}

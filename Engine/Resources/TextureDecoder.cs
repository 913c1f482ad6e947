using System.Collections.Concurrent;
using System.Runtime.InteropServices;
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

    private readonly record struct Decoded(int Width, int Height, byte[] Data, bool Full);

    /// <summary>
    /// When on, each decode is kept for the rest of the process under its file's bytes, and every texture gets a
    /// copy of its pixels: for test runs, which reset the engine and load the same large pictures hundreds of
    /// times. Off in the game, which decodes each picture once.
    /// </summary>
    public static bool ReuseDecodes { get; set; }

    /// <summary>The texture (which keeps <paramref name="bytes"/> to decode its pixels again after a release), or <see cref="InvalidDataException"/> with the reason.</summary>
    public static Texture2D Decode(byte[] bytes, string name)
    {
        var image = DecodePixels(bytes, 0, 0);
        return new Texture2D(image.Width, image.Height, image.Data, () => DecodePixels(bytes, 0, 0).Data, name);
    }

    /// <summary>
    /// The picture scaled down (never up) to the smallest size that still covers <paramref name="width"/> × <paramref name="height"/>
    /// with its proportions kept: a full-screen background needs no more pixels than the window has. The full-size pixels never
    /// reach the managed heap: they are scaled from the decoder's own buffer, which is freed at once (a large array there would
    /// stay resident for the whole run, as an idle game collects nothing). <paramref name="full"/> tells whether the texture is
    /// the picture at its own size (no sharper copy exists).
    /// </summary>
    public static Texture2D DecodeToCover(byte[] bytes, string name, int width, int height, out bool full)
    {
        var image = DecodePixels(bytes, width, height);
        full = image.Full;
        return new Texture2D(image.Width, image.Height, image.Data, () => DecodePixels(bytes, width, height).Data, name);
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

    // The picture's pixels at the size that covers the area (its own size for an area not positive).
    private static Decoded DecodePixels(byte[] bytes, int width, int height)
    {
        if (!ReuseDecodes)
        {
            return DecodeNow(bytes, width, height);
        }

        string key = bytes.Length + ":" + Convert.ToHexString(SHA256.HashData(bytes));
        if (!Kept.TryGetValue(key, out var image))
        {
            image = DecodeNow(bytes, 0, 0);
            if (Kept.Count >= MaxKept)
            {
                Kept.Clear();
            }

            Kept[key] = image;
        }

        return Cover(image.Data, image.Width, image.Height, width, height);
    }

    private static Decoded DecodeNow(byte[] bytes, int width, int height)
    {
        ImageFileCheck.Check(bytes);
        try
        {
            return Engine.Core.BoundedDecode.Run(bytes.Length, () => DecodeAndCover(bytes, width, height));
        }
        catch (Exception failure) when (failure is not (InvalidDataException or OutOfMemoryException))
        {
            throw new InvalidDataException($"the image could not be decoded: {failure.Message}", failure);
        }
    }

    // On the decode's worker: the decoder writes into native memory, the cover is made from there, and the buffer is freed
    // before the worker ends, so nothing is left to free if the caller has given up waiting.
    private static unsafe Decoded DecodeAndCover(byte[] bytes, int width, int height)
    {
        int pictureWidth;
        int pictureHeight;
        int components;
        byte* pixels;
        using (var stream = new MemoryStream(bytes, writable: false))
        {
            pixels = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(stream), &pictureWidth, &pictureHeight, &components,
                (int)ColorComponents.RedGreenBlueAlpha);
        }

        if (pixels is null)
        {
            throw new InvalidDataException($"the image could not be decoded: {StbImage.stbi__g_failure_reason}");
        }

        try
        {
            if (pictureWidth <= 0 || pictureHeight <= 0 || (long)pictureWidth * pictureHeight * 4 > Array.MaxLength)
            {
                throw new InvalidDataException("the image decoder gave no whole image.");
            }

            return Cover(new ReadOnlySpan<byte>(pixels, pictureWidth * pictureHeight * 4), pictureWidth, pictureHeight, width, height);
        }
        finally
        {
            // The decoder allocates with Marshal.AllocHGlobal.
            Marshal.FreeHGlobal((nint)pixels);
        }
    }

    // A copy of the pixels at the size that covers the area.
    private static Decoded Cover(ReadOnlySpan<byte> pixels, int pictureWidth, int pictureHeight, int width, int height)
    {
        var (coverWidth, coverHeight) = CoverSize(pictureWidth, pictureHeight, width, height);
        return coverWidth == pictureWidth && coverHeight == pictureHeight
            ? new Decoded(pictureWidth, pictureHeight, pixels.ToArray(), Full: true)
            : new Decoded(coverWidth, coverHeight, TextureScaler.ScaleDown(pixels, pictureWidth, pictureHeight, coverWidth, coverHeight), Full: false);
    }
}

using Engine.Core;

namespace Engine.Resources;

/// <summary>
/// An image in memory as RGBA32 pixels, top row first. The backend uploads it when it changes. A texture decoded from
/// a file can let the backend drop its pixels once they are on the graphics card (<see cref="ReleasePixels"/>): a
/// full-screen picture is megabytes of them; they are decoded again if anyone reads them later.
/// </summary>
public sealed class Texture2D
{
    private readonly Func<byte[]>? _reload;
    private byte[]? _pixels;

    /// <summary>
    /// A texture of <paramref name="width"/> × <paramref name="height"/> pixels over <paramref name="pixels"/> (kept, not copied;
    /// transparent black when null). Throws <see cref="ArgumentOutOfRangeException"/> for a size that is not positive and
    /// <see cref="ArgumentException"/> when the array does not hold exactly width × height × 4 bytes.
    /// </summary>
    public Texture2D(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        }

        if (pixels is not null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA pixels, got {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        _pixels = pixels ?? new byte[width * height * 4];
        Name = name;
    }

    // A texture whose pixels `reload` can give again (the same ones: a decode of the file's bytes, kept).
    internal Texture2D(int width, int height, byte[] pixels, Func<byte[]> reload, string name)
        : this(width, height, pixels, name) => _reload = reload;

    /// <summary>The texture's name (a loaded texture is named after the last part of its resource path).</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels, always positive.</summary>
    public int Width { get; }

    /// <summary>Height in pixels, always positive.</summary>
    public int Height { get; }

    /// <summary>RGBA32 pixels, row by row from the top. Call <see cref="MarkChanged"/> after writing them.</summary>
    public byte[] Pixels => _pixels ??= Reload();

    /// <summary>Whether the pixels are in memory now (false after <see cref="ReleasePixels"/>, until they are read).</summary>
    public bool HoldsPixels => _pixels is not null;

    /// <summary>
    /// Drops the pixels when they can be decoded again and have never been written (<see cref="Version"/> 0); true when
    /// they were dropped. For backends, once the pixels are on the graphics card.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_reload is null || Version != 0 || _pixels is null)
        {
            return false;
        }

        _pixels = null;
        return true;
    }

    /// <summary>Increases whenever the pixels change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the texture is drawn smoothly (bilinear, the default) or with hard pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Tells the backend that <see cref="Pixels"/> were written: it uploads them again before the next draw that uses the texture.</summary>
    public void MarkChanged() => Version++;

    private byte[] Reload()
    {
        try
        {
            byte[] pixels = _reload!();
            if (pixels.Length == Width * Height * 4)
            {
                return pixels;
            }
        }
        catch (InvalidDataException failure)
        {
            EngineLog.Warning($"The texture {Name} could not be decoded again: {failure.Message}; it is transparent now.");
            return new byte[Width * Height * 4];
        }

        EngineLog.Warning($"The texture {Name} decoded again to another size; it is transparent now.");
        return new byte[Width * Height * 4];
    }

    /// <summary>A texture of one colour, each channel 0..255; throws for a width or height that is not positive.</summary>
    public static Texture2D Solid(int width, int height, byte r, byte g, byte b, byte a, string name = "")
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        return new Texture2D(width, height, pixels, name);
    }
}

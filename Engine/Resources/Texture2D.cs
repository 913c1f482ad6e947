namespace Engine.Resources;

/// <summary>An image in memory as RGBA32 pixels, top row first. The backend uploads it when it changes.</summary>
public sealed class Texture2D
{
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
        Pixels = pixels ?? new byte[width * height * 4];
        Name = name;
    }

    /// <summary>The texture's name (a loaded texture is named after the last part of its resource path).</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels, always positive.</summary>
    public int Width { get; }

    /// <summary>Height in pixels, always positive.</summary>
    public int Height { get; }

    /// <summary>RGBA32 pixels, row by row from the top. Call <see cref="MarkChanged"/> after writing them.</summary>
    public byte[] Pixels { get; }

    /// <summary>Increases whenever the pixels change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the texture is drawn smoothly (bilinear, the default) or with hard pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Tells the backend that <see cref="Pixels"/> were written: it uploads them again before the next draw that uses the texture.</summary>
    public void MarkChanged() => Version++;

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

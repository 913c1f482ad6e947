using System.Numerics;
using StbImageWriteSharp;

namespace Pell.Tools.ArtGen;

/// <summary>A square picture of colours (0 to 1 per channel) painted pixel by pixel, written as an 8-bit PNG.</summary>
internal sealed class Picture
{
    private readonly Vector3[] _pixels;

    public Picture(int size)
    {
        Size = size;
        _pixels = new Vector3[size * size];
    }

    public int Size { get; }

    /// <summary>Paints every pixel from its position (u right, v down, both 0 to 1, at the pixel's centre) and its colour so far.</summary>
    public void Paint(Func<float, float, Vector3, Vector3> paint)
    {
        for (int y = 0; y < Size; y++)
        {
            float v = (y + 0.5f) / Size;
            for (int x = 0; x < Size; x++)
            {
                int i = y * Size + x;
                _pixels[i] = paint((x + 0.5f) / Size, v, _pixels[i]);
            }
        }
    }

    /// <summary>Adds a soft round light (Gaussian fall-off of <paramref name="radius"/>, in picture widths) at (u, v).</summary>
    public void Glow(float u, float v, float radius, Vector3 color)
    {
        int reach = (int)MathF.Ceiling(radius * 3f * Size);
        int cx = (int)(u * Size), cy = (int)(v * Size);
        for (int y = Math.Max(0, cy - reach); y < Math.Min(Size, cy + reach); y++)
        {
            for (int x = Math.Max(0, cx - reach); x < Math.Min(Size, cx + reach); x++)
            {
                float du = (x + 0.5f) / Size - u, dv = (y + 0.5f) / Size - v;
                float k = MathF.Exp(-(du * du + dv * dv) / (2f * radius * radius));
                _pixels[y * Size + x] += color * k;
            }
        }
    }

    /// <summary>Writes the picture as a PNG, with a little noise against banding in the dark gradients.</summary>
    public void Save(string path) => Write(path, Size, Size, (x, y) => _pixels[y * Size + x]);

    /// <summary>Writes the picture's middle band, of the proportions <paramref name="width"/> × <paramref name="height"/>, scaled to that size.</summary>
    public void SaveBand(string path, int width, int height)
    {
        float step = (float)Size / width;
        float top = (Size - height * step) / 2f;
        Write(path, width, height, (x, y) =>
        {
            // A box filter over the source pixels each target pixel covers.
            var sum = Vector3.Zero;
            int count = 0;
            for (int sy = (int)(top + y * step); sy < (int)(top + (y + 1) * step); sy++)
            {
                for (int sx = (int)(x * step); sx < (int)((x + 1) * step); sx++)
                {
                    sum += _pixels[Math.Clamp(sy, 0, Size - 1) * Size + Math.Clamp(sx, 0, Size - 1)];
                    count++;
                }
            }

            return sum / Math.Max(count, 1);
        });
    }

    private static void Write(string path, int width, int height, Func<int, int, Vector3> pixel)
    {
        var bytes = new byte[width * height * 3];
        var random = new Random(1234);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 3;
                var c = Vector3.Clamp(pixel(x, y), Vector3.Zero, Vector3.One);
                float dither = ((float)random.NextDouble() - 0.5f) / 255f;
                bytes[i] = ToByte(c.X + dither);
                bytes[i + 1] = ToByte(c.Y + dither);
                bytes[i + 2] = ToByte(c.Z + dither);
            }
        }

        using var stream = File.Create(path);
        // The large pictures are soft and dark: a JPEG of them is a twentieth of the PNG and decodes several times faster.
        if (path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase))
        {
            new ImageWriter().WriteJpg(bytes, width, height, ColorComponents.RedGreenBlue, stream, JpegQuality);
        }
        else
        {
            new ImageWriter().WritePng(bytes, width, height, ColorComponents.RedGreenBlue, stream);
        }
    }

    private const int JpegQuality = 92;

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}

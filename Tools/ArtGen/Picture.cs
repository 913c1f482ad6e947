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

    /// <summary>Writes the picture as a PNG, with a little ordered noise against banding in the dark gradients.</summary>
    public void Save(string path)
    {
        var bytes = new byte[Size * Size * 3];
        var random = new Random(1234);
        for (int i = 0; i < _pixels.Length; i++)
        {
            var c = Vector3.Clamp(_pixels[i], Vector3.Zero, Vector3.One);
            float dither = ((float)random.NextDouble() - 0.5f) / 255f;
            bytes[i * 3] = ToByte(c.X + dither);
            bytes[i * 3 + 1] = ToByte(c.Y + dither);
            bytes[i * 3 + 2] = ToByte(c.Z + dither);
        }

        using var stream = File.Create(path);
        new ImageWriter().WritePng(bytes, Size, Size, ColorComponents.RedGreenBlue, stream);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}

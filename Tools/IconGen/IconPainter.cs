namespace Pell.Tools.IconGen;

/// <summary>
/// The icon's picture, in shapes on a unit square: a rounded night-blue tile, a lighthouse on a rock
/// and the warm beam of its lamp. Drawn with 4×4 supersampling so small sizes stay smooth.
/// </summary>
internal static class IconPainter
{
    private const int Samples = 4;

    public static byte[] Paint(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / Samples) / size;
                        float v = (y + (sy + 0.5f) / Samples) / size;
                        var (cr, cg, cb, ca) = Shade(u, v);
                        r += cr * ca;
                        g += cg * ca;
                        b += cb * ca;
                        a += ca;
                    }
                }

                int i = (y * size + x) * 4;
                float n = Samples * Samples;
                pixels[i] = ToByte(a > 0 ? r / a : 0);
                pixels[i + 1] = ToByte(a > 0 ? g / a : 0);
                pixels[i + 2] = ToByte(a > 0 ? b / a : 0);
                pixels[i + 3] = ToByte(a / n);
            }
        }

        return pixels;
    }

    // One sample: the colour and coverage at (u, v), v growing downwards.
    private static (float R, float G, float B, float A) Shade(float u, float v)
    {
        if (!InRoundedSquare(u, v, 0.04f, 0.2f))
        {
            return (0, 0, 0, 0);
        }

        // Night sky, lighter towards the horizon.
        float t = Math.Clamp(v, 0, 1);
        var colour = (R: Lerp(0.05f, 0.16f, t), G: Lerp(0.07f, 0.2f, t), B: Lerp(0.16f, 0.33f, t));

        // The beam: a wedge from the lamp towards the upper left, fading with distance.
        const float lampX = 0.62f, lampY = 0.36f;
        float dx = u - lampX, dy = v - lampY;
        float angle = MathF.Atan2(-dy, -dx);
        float distance = MathF.Sqrt(dx * dx + dy * dy);
        float spread = MathF.Abs(angle - 0.42f);
        if (dx < 0 && spread < 0.2f)
        {
            float glow = (1 - spread / 0.2f) * Math.Clamp(1 - distance / 0.75f, 0, 1) * 0.75f;
            colour = Mix(colour, (1f, 0.86f, 0.52f), glow);
        }

        // Sea and rock.
        if (v > 0.8f)
        {
            colour = Mix(colour, (0.04f, 0.06f, 0.12f), 0.85f);
        }

        if (InEllipse(u, v, 0.62f, 0.86f, 0.26f, 0.08f))
        {
            colour = (0.1f, 0.1f, 0.13f);
        }

        // The tower: a tapering body with a red band, a gallery and the lit lantern.
        float halfWidth = Lerp(0.045f, 0.085f, Math.Clamp((v - 0.42f) / 0.4f, 0, 1));
        if (v is > 0.42f and < 0.84f && MathF.Abs(u - lampX) < halfWidth)
        {
            bool band = v is > 0.56f and < 0.63f || v is > 0.72f and < 0.78f;
            colour = band ? (0.78f, 0.24f, 0.2f) : (0.93f, 0.92f, 0.88f);
        }

        if (v is > 0.4f and < 0.43f && MathF.Abs(u - lampX) < 0.075f)
        {
            colour = (0.2f, 0.2f, 0.24f);
        }

        if (v is > 0.31f and < 0.4f && MathF.Abs(u - lampX) < 0.045f)
        {
            colour = (1f, 0.9f, 0.6f);
        }

        if (v is > 0.27f and < 0.31f && MathF.Abs(u - lampX) < 0.055f - (0.31f - v))
        {
            colour = (0.2f, 0.2f, 0.24f);
        }

        return (colour.R, colour.G, colour.B, 1f);
    }

    private static bool InRoundedSquare(float u, float v, float inset, float radius)
    {
        float x = Math.Clamp(u, inset + radius, 1 - inset - radius);
        float y = Math.Clamp(v, inset + radius, 1 - inset - radius);
        float dx = u - x, dy = v - y;
        return u >= inset && u <= 1 - inset && v >= inset && v <= 1 - inset && dx * dx + dy * dy <= radius * radius;
    }

    private static bool InEllipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        float x = (u - cx) / rx, y = (v - cy) / ry;
        return x * x + y * y <= 1;
    }

    private static (float R, float G, float B) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}

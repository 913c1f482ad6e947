using System.Numerics;
using static Pell.Tools.ArtGen.Shade;

namespace Pell.Tools.ArtGen;

/// <summary>The third story: a snowy night seen through an inn's window, snow falling and piling on the sills.</summary>
internal static class SnowWindowArt
{
    private const float Left = 0.2f, Right = 0.8f, Top = 0.12f, Bottom = 0.88f, Frame = 0.035f, Bar = 0.018f;

    public static void Paint(Picture picture)
    {
        var noise = new Noise(33);
        picture.Paint((u, v, _) =>
        {
            // The room: a warm dark wall lit from the lower left.
            float lamp = MathF.Exp(-(MathF.Pow(u - 0.05f, 2f) + MathF.Pow(v - 0.95f, 2f)) / 0.18f);
            var color = Mix(Hex(0x0E0906), Hex(0x3A2414), lamp);
            if (u < Left || u > Right || v < Top || v > Bottom)
            {
                return color * Vignette(u, v, 0.45f);
            }

            // Outside: night sky, a far snowy slope, a few lit windows of houses below.
            var outside = Mix(Hex(0x081226), Hex(0x1C2E4C), SmoothStep(Top, 0.72f, v));
            float slope = 0.7f + (noise.Fractal(u * 4f, 1f, 3) - 0.5f) * 0.08f;
            if (v > slope)
            {
                outside = Mix(Hex(0x5E6F8C), Hex(0x2A3650), SmoothStep(slope, Bottom, v));
            }

            return outside;
        });

        // Falling snow: flakes of every size, the nearer ones larger and softer.
        var random = new Random(7);
        for (int i = 0; i < 900; i++)
        {
            float near = MathF.Pow((float)random.NextDouble(), 3f);
            float radius = 0.0012f + near * 0.004f;
            float inset = Frame + radius * 3f; // no flake may reach over the frame onto the wall
            float u = float.Lerp(Left + inset, Right - inset, (float)random.NextDouble());
            float v = float.Lerp(Top + inset, Bottom - inset, (float)random.NextDouble());
            picture.Glow(u, v, radius, Hex(0xDCE6F5) * (0.35f + 0.5f * (1f - near)));
        }

        picture.Paint((u, v, color) =>
        {
            if (u < Left || u > Right || v < Top || v > Bottom)
            {
                return color;
            }

            // Frost creeping in from the corners of each pane, and snow piled on the sills.
            float paneU = u < 0.5f ? (u - Left - Frame) / (0.5f - Left - Frame) : (u - 0.5f) / (Right - Frame - 0.5f);
            float paneV = v < 0.5f ? (v - Top - Frame) / (0.5f - Top - Frame) : (v - 0.5f) / (Bottom - Frame - 0.5f);
            float corner = MathF.Min(MathF.Min(paneU, 1f - paneU), MathF.Min(paneV, 1f - paneV));
            float frost = SmoothStep(0.16f, 0f, corner) * noise.Fractal(u * 40f, v * 40f, 4);
            color = Mix(color, Hex(0xC8D6EA), frost * 0.55f);
            float sill = 1f - paneV;
            float heap = 0.05f + (noise.Fractal(u * 18f, v < 0.5f ? 1f : 3f, 3) - 0.5f) * 0.04f;
            if (sill < heap)
            {
                color = Mix(color, Hex(0xEAF0F8), SmoothStep(heap, heap - 0.012f, sill) * 0.92f);
            }

            // The frame and the cross bars, their inner edges warm from the room's light.
            float frameDistance = MathF.Min(MathF.Min(u - Left, Right - u), MathF.Min(v - Top, Bottom - v));
            float bar = MathF.Min(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f));
            if (frameDistance < Frame || bar < Bar / 2f)
            {
                float edge = frameDistance < Frame ? frameDistance / Frame : 1f - bar / (Bar / 2f);
                color = Mix(Hex(0x1A100A), Hex(0x4A2E1A), SmoothStep(0.5f, 1f, edge) * (1f - v * 0.4f));
            }

            return color;
        });
    }
}

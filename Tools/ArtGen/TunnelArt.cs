using System.Numerics;
using static Pell.Tools.ArtGen.Shade;

namespace Pell.Tools.ArtGen;

/// <summary>The second story: a subway tunnel running into the dark, its lamps and the lit windows of a carriage.</summary>
internal static class TunnelArt
{
    private static readonly Vector2 Vanish = new(0.52f, 0.46f);

    public static void Paint(Picture picture)
    {
        var noise = new Noise(22);
        picture.Paint((u, v, _) =>
        {
            var p = new Vector2(u, v) - Vanish;
            float r = new Vector2(p.X, p.Y * 1.2f).Length();
            float depth = 0.5f / MathF.Max(r, 0.003f); // 1 at the picture's edge, growing into the tunnel
            float angle = MathF.Atan2(p.Y, p.X);        // 0 right, π/2 down, −π/2 up, ±π left
            float side = MathF.Abs(angle);
            float near = MathF.Exp(-(depth - 1f) * 0.13f);

            // Concrete walls, darker where one segment of the tunnel meets the next.
            float grain = noise.Fractal(angle * 3f, depth * 2f, 4);
            var color = Mix(Hex(0x05070A), Hex(0x232934), near * (0.55f + 0.45f * grain));
            float joint = Frac(depth * 0.7f);
            color *= 1f - 0.45f * (SmoothStep(0.9f, 0.98f, joint) * (1f - SmoothStep(0.98f, 1f, joint)));

            // Cold lamps along the crown, with a little of their light on the walls.
            float crown = MathF.Exp(-MathF.Pow((angle + MathF.PI / 2f) * 4f, 2f));
            float lamp = SmoothStep(0.09f, 0.03f, MathF.Abs(Frac(depth * 0.35f) - 0.5f));
            color += Hex(0xD6E6FF) * crown * lamp * near * 0.9f;
            color += Hex(0x3C4A5E) * MathF.Exp(-MathF.Pow((angle + MathF.PI / 2f) * 1.2f, 2f)) * near * 0.12f;

            // The rails, catching the light.
            if (p.Y > 0f)
            {
                float spread = p.X / (p.Y + 1e-4f);
                foreach (float rail in new[] { -0.5f, 0.36f })
                {
                    color += Hex(0x9AA6B6) * MathF.Exp(-MathF.Pow((spread - rail) * 40f, 2f)) * near * 0.3f;
                }
            }

            // A carriage along the left wall: a dark body, a strip of warm windows, and their light on the floor.
            if (side > MathF.PI * 0.74f)
            {
                float body = SmoothStep(MathF.PI * 0.74f, MathF.PI * 0.78f, side) * SmoothStep(1.15f, 1.6f, depth);
                color = Mix(color, Hex(0x0A0C10), body * 0.85f);
                float strip = angle < 0f ? SmoothStep(MathF.PI * 0.84f, MathF.PI * 0.86f, side) * (1f - SmoothStep(MathF.PI * 0.95f, MathF.PI * 0.97f, side)) : 0f;
                float pane = Frac(depth * 0.45f);
                float window = SmoothStep(0.12f, 0.16f, pane) * (1f - SmoothStep(0.7f, 0.74f, pane));
                color += Hex(0xFFC46E) * strip * window * body * MathF.Exp(-(depth - 1f) * 0.07f) * 1.1f;
            }

            float spill = angle > 0f ? MathF.Exp(-MathF.Pow((side - MathF.PI * 0.7f) * 2.2f, 2f)) : 0f;
            color += Hex(0x6E4A22) * spill * near * 0.35f;

            // A green signal far down the line.
            color += Hex(0x5CFF9A) * MathF.Exp(-(MathF.Pow(u - 0.55f, 2f) + MathF.Pow(v - 0.47f, 2f)) / 0.00002f);
            return color * Vignette(u, v, 0.55f);
        });
        picture.Glow(0.55f, 0.47f, 0.012f, Hex(0x2E8C58) * 0.35f);
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}

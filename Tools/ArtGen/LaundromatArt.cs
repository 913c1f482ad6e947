using System.Numerics;
using static Pell.Tools.ArtGen.Shade;

namespace Pell.Tools.ArtGen;

/// <summary>The fifth story: a self-service laundromat at night, a row of machines under a cold strip light, one of them turning.</summary>
internal static class LaundromatArt
{
    private const float Floor = 0.76f, DoorV = 0.53f, DoorRadius = 0.058f, RimWidth = 0.011f;
    private const float BodyHalfWidth = 0.084f, BodyTop = 0.34f;

    /// <summary>The machines' centres; the fourth is the one that turns, its window lit from inside.</summary>
    private static readonly float[] Machines = [0.14f, 0.32f, 0.5f, 0.68f, 0.86f];

    private const int Turning = 3;

    public static void Paint(Picture picture)
    {
        var noise = new Noise(55);
        picture.Paint((u, v, _) =>
        {
            // A tiled wall, lit from a strip light along the ceiling and darker towards the floor.
            float light = MathF.Exp(-MathF.Pow((v - 0.05f) / 0.42f, 2f));
            var color = Mix(Hex(0x06090C), Hex(0x24333B), light * (0.75f + 0.25f * noise.Fractal(u * 5f, v * 5f, 3)));
            color *= 1f - 0.22f * Grout(u * 14f, v * 14f);
            color += Hex(0xDDEBFF) * MathF.Exp(-MathF.Pow((v - 0.045f) / 0.007f, 2f)) * SmoothStep(0.16f, 0.24f, u) * SmoothStep(0.84f, 0.76f, u);

            if (v > Floor)
            {
                // The floor: dull tiles, wet-looking, with the turning window's light on them.
                float depth = v - Floor;
                color = Mix(Hex(0x0B0F12), Hex(0x151C21), noise.Fractal(u * 9f, v * 30f, 3)) * (1f - 0.25f * Grout(u * 8f, depth * 40f));
                float spill = MathF.Exp(-MathF.Pow((u - Machines[Turning]) / 0.05f, 2f)) * MathF.Exp(-depth * 9f);
                color += Hex(0x4C77A0) * spill * 0.4f;
                return color * Vignette(u, v, 0.45f);
            }

            foreach (var (centre, index) in Machines.Select((c, i) => (c, i)))
            {
                float du = u - centre;
                if (RoundedBox(du, v - (BodyTop + Floor) / 2f, BodyHalfWidth, (Floor - BodyTop) / 2f, 0.012f) < 0f)
                {
                    color = Machine(noise, du, v, index == Turning, light);
                }
            }

            return color * Vignette(u, v, 0.45f);
        });

        // The turning machine's window glows a little over its rim, and its display shows a red time.
        picture.Glow(Machines[Turning], DoorV, 0.045f, Hex(0x2E4C6A) * 0.3f);
        picture.Glow(Machines[Turning] + 0.04f, BodyTop + 0.04f, 0.004f, Hex(0xFF3B2F) * 0.9f);
    }

    // One machine: enamel body, a control strip, a round chrome-rimmed door of dark glass.
    private static Vector3 Machine(Noise noise, float du, float v, bool turning, float light)
    {
        float across = du / BodyHalfWidth; // -1 at the left edge, 1 at the right
        var color = Mix(Hex(0x20272C), Hex(0x414C54), light * (1f - 0.35f * across * across)) * (0.9f + 0.1f * noise.At(du * 300f, v * 300f));
        if (v < BodyTop + 0.075f)
        {
            color *= 0.7f;
            float slot = RoundedBox(du + 0.045f, v - (BodyTop + 0.04f), 0.014f, 0.006f, 0.003f);
            if (slot < 0f)
            {
                color = Hex(0x0A0C0E);
            }
        }

        float r = new Vector2(du, v - DoorV).Length();
        if (r > DoorRadius + RimWidth)
        {
            return color;
        }

        if (r > DoorRadius)
        {
            // The rim: chrome, brighter on its upper edge.
            float top = SmoothStep(0.05f, -0.05f, v - DoorV);
            return Mix(Hex(0x2A3238), Hex(0x8A969E), 0.3f + 0.6f * top * light);
        }

        float angle = MathF.Atan2(v - DoorV, du);
        float radial = r / DoorRadius;
        Vector3 glass;
        if (turning)
        {
            // Inside the lit drum, a dark blue cloth tumbling, caught mid-turn.
            glass = Mix(Hex(0x5D84AA), Hex(0x1C3046), radial * radial);
            float cloth = noise.Fractal(angle * 1.6f + radial * 4f + 10f, radial * 3f, 4);
            float fold = SmoothStep(0.5f, 0.62f, cloth) * SmoothStep(0.2f, 0.5f, radial + 0.25f * MathF.Sin(angle * 2f + 1f));
            glass = Mix(glass, Hex(0x101C3A), fold * 0.9f);
        }
        else
        {
            glass = Mix(Hex(0x0C1114), Hex(0x05070A), radial);
        }

        // A curved highlight on the glass, up and to the left.
        float arc = MathF.Exp(-MathF.Pow((radial - 0.72f) * 9f, 2f)) * MathF.Exp(-MathF.Pow((angle + 2.2f) * 1.6f, 2f));
        return glass + Hex(0xC8D6E0) * arc * 0.35f;
    }

    // Signed distance to a rectangle of half sizes (hw, hh) with rounded corners of radius r: below 0 inside.
    private static float RoundedBox(float x, float y, float hw, float hh, float r)
    {
        var q = new Vector2(MathF.Abs(x) - hw + r, MathF.Abs(y) - hh + r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    // 1 on the grout lines of a grid of unit tiles, 0 inside them.
    private static float Grout(float x, float y)
    {
        float gx = x - MathF.Floor(x), gy = y - MathF.Floor(y);
        float edge = MathF.Min(MathF.Min(gx, 1f - gx), MathF.Min(gy, 1f - gy));
        return SmoothStep(0.04f, 0f, edge);
    }
}

using System.Numerics;
using static Pell.Tools.ArtGen.Shade;

namespace Pell.Tools.ArtGen;

/// <summary>The first story: a lighthouse on a cape at night, mist over the sea, and the beam of its lamp.</summary>
internal static class LighthouseArt
{
    private const float Horizon = 0.64f;
    private const float TowerX = 0.6f, LampY = 0.34f;

    // The top of the cape: rising out of the sea on the left to a ridge on the right.
    private static float LandTop(float u) =>
        Horizon + 0.012f - (0.05f + 0.08f * SmoothStep(0.5f, 0.85f, u)) * SmoothStep(0.3f, 0.52f, u);

    public static void Paint(Picture picture)
    {
        var noise = new Noise(11);
        var lamp = new Vector2(TowerX, LampY);
        var beam = Vector2.Normalize(new Vector2(-1f, 0.16f));
        picture.Paint((u, v, _) =>
        {
            // Sky and sea.
            var color = v < Horizon
                ? Mix(Hex(0x070B14), Hex(0x1A2636), SmoothStep(0f, Horizon, v))
                : Mix(Hex(0x121B27), Hex(0x05080D), SmoothStep(Horizon, 1f, v));
            if (v >= Horizon)
            {
                float ripple = noise.Fractal(u * 6f, v * 60f, 3);
                color += Hex(0x22324A) * (ripple - 0.45f) * 0.35f * (1f - SmoothStep(Horizon, 1f, v));
            }

            // Mist: soft bands, thickest just above the sea.
            float band = MathF.Exp(-MathF.Pow((v - Horizon + 0.05f) / 0.16f, 2f));
            float mist = noise.Fractal(u * 2.2f + 3f, v * 7f, 5) * (0.35f + 0.65f * band);
            color = Mix(color, Hex(0x6F8196), mist * 0.42f);

            // The beam: a cone from the lamp, lighting the mist it passes through.
            var d = new Vector2(u, v) - lamp;
            float along = Vector2.Dot(d, beam);
            if (along > 0f)
            {
                float across = MathF.Abs(d.X * beam.Y - d.Y * beam.X);
                float width = 0.012f + along * 0.16f;
                float cone = MathF.Exp(-MathF.Pow(across / width, 2f)) * MathF.Exp(-along * 1.4f);
                color += Hex(0xF4E3B0) * cone * (0.22f + 0.9f * mist);
            }

            // The lamp's light on the water under it.
            if (v > Horizon)
            {
                float streak = MathF.Exp(-MathF.Pow((u - TowerX) / (0.01f + (v - Horizon) * 0.12f), 2f)) * MathF.Exp(-(v - Horizon) * 7f);
                color += Hex(0xE8D29A) * streak * (0.25f + 0.5f * noise.Fractal(u * 30f, v * 90f, 3));
            }

            // The cape and the tower, in silhouette on the horizon.
            float land = LandTop(u) + (noise.Fractal(u * 9f, 2f, 4) - 0.5f) * 0.02f * SmoothStep(0.3f, 0.5f, u);
            if (v > land && v < Horizon + 0.012f)
            {
                color = Hex(0x04070B);
            }

            float towerTop = LampY + 0.025f;
            float baseY = LandTop(TowerX);
            if (v > towerTop && v < baseY + 0.01f)
            {
                float t = (v - towerTop) / (baseY - towerTop);
                float half = float.Lerp(0.016f, 0.028f, t);
                if (MathF.Abs(u - TowerX) < half)
                {
                    float edge = 1f - MathF.Abs(u - TowerX) / half;
                    color = Mix(Hex(0x0B1018), Hex(0x1A2230), edge * 0.5f) * (0.8f + 0.2f * MathF.Floor(t * 9f % 2f));
                }
            }

            if (MathF.Abs(u - TowerX) < 0.02f && v > LampY - 0.03f && v <= towerTop)
            {
                color = Mix(color, Hex(0x0B0F16), 0.9f); // the lantern's cap and gallery
            }

            return color * Vignette(u, v, 0.6f);
        });
        picture.Glow(TowerX, LampY, 0.05f, Hex(0xF6D98E) * 0.55f);
        picture.Glow(TowerX, LampY, 0.012f, Hex(0xFFF4D6) * 1.2f);
    }
}

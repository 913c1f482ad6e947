using System.Numerics;
using static Pell.Tools.ArtGen.Shade;

namespace Pell.Tools.ArtGen;

/// <summary>The fourth story: a hospital corridor at night, its ceiling lamps mostly dark, a lift waiting at the far end.</summary>
internal static class NightWardArt
{
    private static readonly Vector2 Vanish = new(0.5f, 0.47f);

    // Half the corridor's width and height against the distance at which the picture's edge meets them.
    private const float HalfWidth = 0.5f, HalfHeight = 0.36f;

    // How deep the far wall with the lift stands (1 = the picture's edge), and the lamps' spacing in depth.
    private const float FarWall = 9f, LampStep = 1.6f;

    public static void Paint(Picture picture)
    {
        var noise = new Noise(44);
        picture.Paint((u, v, _) =>
        {
            var p = new Vector2(u, v) - Vanish;
            // A ray through the pixel meets the nearer of the walls, the ceiling and the floor first.
            float wallDepth = HalfWidth / MathF.Max(MathF.Abs(p.X), 1e-4f);
            float flatDepth = HalfHeight / MathF.Max(MathF.Abs(p.Y), 1e-4f);
            float depth = MathF.Min(MathF.Min(wallDepth, flatDepth), FarWall);
            float fog = 1f - MathF.Exp(-(depth - 1f) * 0.32f);
            var far = new Vector2(p.X * depth / HalfWidth, p.Y * depth / HalfHeight); // -1 to 1 across the corridor's section
            Vector3 color;
            if (depth >= FarWall)
            {
                color = FarEnd(far, noise);
            }
            else if (wallDepth < flatDepth)
            {
                // Pale green walls over a darker dado, a ward door every few steps.
                float height = far.Y;
                color = height > 0.25f ? Hex(0x2B3A36) : Hex(0x43564F);
                float row = depth * 0.42f + (p.X > 0f ? 0.5f : 0f);
                float door = Frac(row);
                bool inDoor = door > 0.2f && door < 0.42f && height > -0.4f;
                if (inDoor)
                {
                    color = Hex(0x1C2624);
                }

                color *= 0.75f + 0.35f * noise.Fractal(depth * 3f, height * 6f, 3);

                // The nurses' station: one open door on the right, warm light inside it.
                if (inDoor && p.X > 0f && (int)MathF.Floor(row) == 1)
                {
                    color = Mix(Hex(0x2A1C10), Hex(0x9A6C38), SmoothStep(-0.4f, 0.9f, height)) * (0.35f + 0.25f * noise.Fractal(height * 5f, door * 9f, 3));
                }
            }
            else if (p.Y < 0f)
            {
                // The ceiling, with a row of lamps down its middle; one near the lift still gives a weak light.
                color = Hex(0x1E2624) * (0.8f + 0.3f * noise.Fractal(far.X * 4f, depth * 2f, 3));
                float slot = Frac(depth / LampStep);
                float lamp = SmoothStep(0.35f, 0.28f, MathF.Abs(far.X)) * SmoothStep(0.12f, 0.06f, MathF.Abs(slot - 0.5f));
                int index = (int)MathF.Floor(depth / LampStep);
                float lit = index == 3 ? 0.9f : index == 1 ? 0.18f : 0.05f;
                color += Hex(0xDDEEE6) * lamp * lit;
            }
            else
            {
                // A polished floor: the lit lamp and the lift's glow mirrored in it.
                color = Hex(0x151B1A) * (0.8f + 0.3f * noise.Fractal(far.X * 5f, depth * 3f, 3));
                float slot = Frac(depth / LampStep);
                float mirror = MathF.Exp(-MathF.Pow(far.X / 0.25f, 2f)) * SmoothStep(0.3f, 0f, MathF.Abs(slot - 0.5f));
                color += Hex(0xA8C4B8) * mirror * (MathF.Floor(depth / LampStep) == 3 ? 0.25f : 0.03f);
                color += Hex(0x6F8F86) * MathF.Exp(-MathF.Pow(far.X / 0.3f, 2f)) * SmoothStep(4f, FarWall, depth) * 0.12f;
            }

            // The lit lamp's light on the walls and floor around it.
            float pool = MathF.Exp(-MathF.Pow((depth - LampStep * 3.5f) / 1.2f, 2f));
            color += Hex(0x3C5A50) * pool * 0.35f;
            color = Mix(color, Hex(0x070B0B), fog * 0.55f);
            return color * Vignette(u, v, 0.45f);
        });

        // The lift's floor number glowing red above its doors.
        picture.Glow(Vanish.X, Vanish.Y - HalfHeight / FarWall * 0.72f, 0.0035f, Hex(0xFF4A3A) * 0.9f);
        picture.Glow(Vanish.X, Vanish.Y - HalfHeight / FarWall * 0.72f, 0.012f, Hex(0x80201A) * 0.25f);
    }

    // The far wall: two steel doors of the lift, a seam of cold light between them.
    private static Vector3 FarEnd(Vector2 at, Noise noise)
    {
        var color = Hex(0x1A2221);
        if (MathF.Abs(at.X) < 0.42f && at.Y > -0.55f)
        {
            color = Hex(0x4A5856) * (0.85f + 0.25f * noise.Fractal(at.X * 8f, at.Y * 20f, 3));
            color += Hex(0xCFE6DE) * SmoothStep(0.03f, 0f, MathF.Abs(at.X)) * 0.6f;
        }

        return color;
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}

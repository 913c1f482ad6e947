using System.Numerics;
using static Pell.Tools.ArtGen.Shade;

namespace Pell.Tools.ArtGen;

/// <summary>The main menu: a quiet night of drifting fog under a veiled moon, dark enough for the titles over it.</summary>
internal static class MenuArt
{
    public static void Paint(Picture picture)
    {
        var noise = new Noise(44);
        picture.Paint((u, v, _) =>
        {
            var color = Mix(Hex(0x0A0D14), Hex(0x141A24), SmoothStep(0f, 1f, v));
            float fog = noise.Fractal(u * 2.5f, v * 5f + 2f, 5);
            float lower = SmoothStep(0.35f, 1f, v);
            color = Mix(color, Hex(0x3A4658), fog * (0.18f + 0.3f * lower));
            return color * Vignette(u, v, 0.5f);
        });
        picture.Glow(0.74f, 0.16f, 0.07f, Hex(0x6C7A90) * 0.22f);
        picture.Glow(0.74f, 0.16f, 0.018f, Hex(0xC9D3E2) * 0.35f);
    }
}

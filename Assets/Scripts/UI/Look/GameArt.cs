using System.Numerics;
using Engine.Core;
using Engine.Resources;

namespace Pell.UI;

/// <summary>
/// The game's drawn pieces: a rounded-rectangle sprite made in code (tinted by each image's colour, sliced
/// so its corners keep their size) and the generated backgrounds under "Backgrounds/" (see Tools/ArtGen).
/// </summary>
internal static class GameArt
{
    /// <summary>Corner radius of the rounded sprite in its own pixels; also its nine-slice border.</summary>
    public const int CornerPixels = 24;

    private const int GlowPixels = 128;

    private static Sprite? _rounded;
    private static Sprite? _glow;

    static GameArt() => EngineLoop.AfterReset += () => _rounded = _glow = null;

    /// <summary>A white rounded rectangle with soft edges, for sliced images.</summary>
    public static Sprite RoundedRect => _rounded ??= MakeRounded();

    /// <summary>A white round light fading to nothing at its edge, for a soft glow stretched over an area.</summary>
    public static Sprite Glow => _glow ??= MakeGlow();

    /// <summary>The background of a story ("Backgrounds/Story" + id) sized to cover the window, or the menu's for an id without one.</summary>
    public static Sprite? StoryBackground(int storyId) =>
        Resources.LoadCover("Backgrounds/Story" + storyId.ToString(System.Globalization.CultureInfo.InvariantCulture), Screen.Width, Screen.Height)
        ?? MenuBackground;

    /// <summary>A story's strip for its menu button ("Backgrounds/Story" + id + "Cover"), else its whole background.</summary>
    public static Sprite? StoryCover(int storyId) =>
        Resources.Load<Sprite>("Backgrounds/Story" + storyId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Cover")
        ?? StoryBackground(storyId);

    /// <summary>The resource path of the main menu's background.</summary>
    public const string MenuBackgroundPath = "Backgrounds/Menu";

    /// <summary>The main menu's background, with the pixels it takes to cover the window (a larger window asks again through its <see cref="CoverImage"/>).</summary>
    public static Sprite? MenuBackground => Resources.LoadCover(MenuBackgroundPath, Screen.Width, Screen.Height);

    private static Sprite MakeGlow()
    {
        var pixels = new byte[GlowPixels * GlowPixels * 4];
        for (int y = 0; y < GlowPixels; y++)
        {
            for (int x = 0; x < GlowPixels; x++)
            {
                var d = new Vector2((x + 0.5f) / GlowPixels - 0.5f, (y + 0.5f) / GlowPixels - 0.5f) * 2f;
                float t = Math.Clamp(1f - d.Length(), 0f, 1f);
                int i = (y * GlowPixels + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(t * t * (3f - 2f * t) * 255f);
            }
        }

        return new Sprite(new Texture2D(GlowPixels, GlowPixels, pixels, "Glow"), name: "Glow");
    }

    private static Sprite MakeRounded()
    {
        const int size = CornerPixels * 2 + 2;
        var pixels = new byte[size * size * 4];
        float r = CornerPixels;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance outside the rounded shape, from pixel centres; one pixel of soft edge.
                float px = MathF.Max(MathF.Max(r - (x + 0.5f), x + 0.5f - (size - r)), 0f);
                float py = MathF.Max(MathF.Max(r - (y + 0.5f), y + 0.5f - (size - r)), 0f);
                float outside = new Vector2(px, py).Length() - r;
                float coverage = Math.Clamp(0.5f - outside, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }

        var texture = new Texture2D(size, size, pixels, "RoundedRect");
        return new Sprite(texture, border: new Vector4(CornerPixels), name: "RoundedRect");
    }
}

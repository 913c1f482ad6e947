using Engine.Core;
using Engine.Desktop.Text;
using Engine.UI;

namespace Benchmarks;

/// <summary>The engine as the frame benchmarks run it: a manual clock, no stack traces in the log, the bundled fonts' real metrics.</summary>
internal static class BenchmarkEngine
{
    /// <summary>Resets the engine onto a manual clock with a <paramref name="width"/> × <paramref name="height"/> screen and the bundled fonts.</summary>
    public static void Start(int width, int height)
    {
        EngineLog.CaptureStackTraces = false;
        EngineLoop.Reset(new ManualClock());
        Screen.SetSize(width, height);
        Fonts.Provider = BundledFonts();
    }

    /// <summary>The game's fonts as shipped: Chinese first, then Latin for what it lacks.</summary>
    public static AtlasFont BundledFonts()
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
        var atlas = FontAtlas.Load(File.ReadAllBytes(Path.Combine(fonts, "DroidSansFallbackFull.ttf")), "DroidSansFallbackFull.ttf");
        atlas.AddFallbackFont(File.ReadAllBytes(Path.Combine(fonts, "DejaVuSans.ttf")), "DejaVuSans.ttf");
        return new AtlasFont(atlas, "Droid Sans Fallback");
    }
}

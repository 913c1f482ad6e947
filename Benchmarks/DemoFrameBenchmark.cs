using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Desktop.Text;
using Engine.UI;
using Engine.Samples;

namespace Benchmarks;

/// <summary>One frame of the demo scene without a GPU: the engine step plus building the toolkit's draw list, with the bundled font's metrics.</summary>
[MemoryDiagnoser]
public class DemoFrameBenchmark
{
    private readonly UIDrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.CaptureStackTraces = false;
        EngineLoop.Reset(new ManualClock());
        Screen.SetSize(540, 960);
        string font = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "DroidSansFallbackFull.ttf");
        var atlas = FontAtlas.Load(File.ReadAllBytes(font), font);
        atlas.AddFallbackFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "DejaVuSans.ttf")), "DejaVuSans.ttf");
        Fonts.Provider = new AtlasFont(atlas, "Droid Sans Fallback");
        DemoScene.Build();
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Fonts.Provider = FixedAdvanceFont.Instance;

    [Benchmark]
    public int Frame()
    {
        EngineLoop.Step(1.0 / 60.0);
        return UIRenderer.BuildDrawList(_list).Count;
    }
}

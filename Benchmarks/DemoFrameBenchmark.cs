using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Desktop.Text;
using Pell.Launcher;

namespace Benchmarks;

/// <summary>One frame of the demo scene without a GPU: the engine step plus building the draw list.</summary>
[MemoryDiagnoser]
public class DemoFrameBenchmark
{
    private CanvasDrawListBuilder _builder = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.CaptureStackTraces = false;
        EngineLoop.Reset(new ManualClock());
        Screen.SetSize(540, 960);
        string font = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "DroidSansFallbackFull.ttf");
        var atlas = FontAtlas.Load(File.ReadAllBytes(font), font);
        atlas.AddFallbackFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "DejaVuSans.ttf")), "DejaVuSans.ttf");
        _builder = new CanvasDrawListBuilder(atlas);
        DemoScene.Build();
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        EngineLoop.Step(1.0 / 60.0);
        _builder.Build();
        return _builder.Items.Count;
    }
}

using BenchmarkDotNet.Attributes;
using Engine.Core;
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
        BenchmarkEngine.Start(540, 960);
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

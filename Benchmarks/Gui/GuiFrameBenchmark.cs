using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Gui;
using Engine.UI;

namespace Benchmarks.Gui;

/// <summary>One frame of the immediate-mode GUI: the engine step, then the GUI's draw list. A subclass's setup builds what is drawn.</summary>
public abstract class GuiFrameBenchmark
{
    private readonly UIDrawList _list = new();

    [GlobalCleanup]
    public void Cleanup()
    {
        Fonts.Provider = FixedAdvanceFont.Instance;
        EngineLog.CaptureStackTraces = true;
        EngineLoop.Reset();
    }

    [Benchmark]
    public int Frame()
    {
        EngineLoop.Step(1.0 / 60.0);
        _list.Clear();
        GuiQuery.AppendDrawList(_list);
        return _list.Count;
    }
}

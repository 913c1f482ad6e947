using BenchmarkDotNet.Attributes;
using Engine.Core;
using Zarn.Framework.Actions;

namespace Benchmarks;

/// <summary>
/// Endless chains stepped one step at a time, through the chain itself and through a whole engine frame
/// (the routine on the host). Every pass completes its actions, so steps also cover the reset for a new pass.
/// </summary>
[MemoryDiagnoser]
public class ActionChainBenchmarks
{
    private SequenceActionChain _sequence = null!;
    private ConcurrentActionChain _concurrent = null!;
    private int _sink;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        EngineLog.CaptureStackTraces = false;
        var host = new SceneObject("Host").AddComponent<ActionsComponent>();
        _sequence = Fill(host.Sequence());
        _sequence.SetLoops(0);
        _concurrent = Fill(host.Concurrent());
        _concurrent.SetLoops(0);
        var framed = Fill(host.Sequence());
        framed.SetLoops(0);
        framed.Begin();
        var framedConcurrent = Fill(host.Concurrent());
        framedConcurrent.SetLoops(0);
        framedConcurrent.Begin();
    }

    private T Fill<T>(T chain) where T : IActionChain => chain
        .Event(() => _sink++)
        .Delay(0f)
        .Frame(0)
        .Until(() => true)
        .While(() => false, () => _sink++)
        .Timer(0f, false, v => _sink++);

    [Benchmark]
    public bool SequenceStep() => _sequence.Invoke();

    [Benchmark]
    public bool ConcurrentStep() => _concurrent.Invoke();

    /// <summary>One engine frame that steps a running sequence and a running concurrent chain.</summary>
    [Benchmark]
    public void FrameWithBothChains() => EngineLoop.Step(1.0 / 60.0);
}

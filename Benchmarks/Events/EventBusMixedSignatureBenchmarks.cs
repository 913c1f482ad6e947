using BenchmarkDotNet.Attributes;
using Engine.Core;
using Zarn.Framework.Events;

namespace Benchmarks.Events;

/// <summary>
/// Immediate publication on the event bus beside a plain multicast delegate doing the same work, with three
/// signatures under the published id: each publication also walks past the handlers it does not match.
/// </summary>
[MemoryDiagnoser]
public class EventBusMixedSignatureBenchmarks
{
    private const int Id = 1000;
    private const int MismatchId = 1001;
    private EventComponent _bus = null!;
    private Action _delegate0 = null!;
    private Action<int> _delegate1 = null!;
    private Action<int, string, float> _delegate3 = null!;
    private int _sink;

    [Params(1, 10)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        _bus = new SceneObject("Event").AddComponent<EventComponent>();
        _delegate0 = null!;
        _delegate1 = null!;
        _delegate3 = null!;
        for (int i = 0; i < Handlers; i++)
        {
            Action h0 = () => _sink++;
            Action<int> h1 = a => _sink += a;
            Action<int, string, float> h3 = (a, b, c) => _sink += a + b.Length;
            _bus.Subscribe(Id, h0);
            _bus.Subscribe(Id, h1);
            _bus.Subscribe(Id, h3);
            _bus.Subscribe(MismatchId, h0);
            _delegate0 += h0;
            _delegate1 += h1;
            _delegate3 += h3;
        }
    }

    [Benchmark]
    public void Publish0() => _bus.Publish(Id);

    [Benchmark]
    public void Delegate0() => _delegate0();

    [Benchmark]
    public void Publish1() => _bus.Publish(Id, 1);

    [Benchmark]
    public void Delegate1() => _delegate1(1);

    [Benchmark]
    public void Publish3() => _bus.Publish(Id, 1, "two", 3f);

    [Benchmark]
    public void Delegate3() => _delegate3(1, "two", 3f);

    /// <summary>An id whose handlers all take no argument, published with one: every handler is skipped.</summary>
    [Benchmark]
    public void PublishMismatch() => _bus.Publish(MismatchId, 1);
}

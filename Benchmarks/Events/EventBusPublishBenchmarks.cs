using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Core;
using Zarn.Framework.Events;

namespace Benchmarks.Events;

/// <summary>
/// Immediate publication to 1 or 10 subscribers that all match (one signature under the id), beside a multicast delegate of the same
/// handlers (the baseline of each category): once with no argument, once with a text (the shared generic path).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class EventBusPublishBenchmarks
{
    private const int Id = 1000;
    private const int TextId = 1001;
    private EventComponent _bus = null!;
    private Action _none = null!;
    private Action<string> _text = null!;
    private int _sink;

    [Params(1, 10)]
    public int Subscribers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        _bus = new SceneObject("Event").AddComponent<EventComponent>();
        _none = null!;
        _text = null!;
        for (int i = 0; i < Subscribers; i++)
        {
            Action none = () => _sink++;
            Action<string> text = s => _sink += s.Length;
            _bus.Subscribe(Id, none);
            _bus.Subscribe(TextId, text);
            _none += none;
            _text += text;
        }

        // Other ids in the table, as in the game.
        for (int id = TextId + 1; id < Id + 12; id++)
        {
            _bus.Subscribe(id, () => _sink--);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("no argument")]
    public void Delegate() => _none();

    [Benchmark]
    [BenchmarkCategory("no argument")]
    public void Publish() => _bus.Publish(Id);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("text")]
    public void DelegateText() => _text("a");

    [Benchmark]
    [BenchmarkCategory("text")]
    public void PublishText() => _bus.Publish(TextId, "a");
}

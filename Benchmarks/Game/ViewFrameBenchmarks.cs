using BenchmarkDotNet.Attributes;
using Engine.TextReveal;
using Pell.UI;

namespace Benchmarks.Game;

/// <summary>
/// One frame of each of the game's views as the window runs it (engine step, draw list, the decision
/// whether to present), at rest and while the typewriter types. Every view should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(64)]
public class ViewFrameBenchmarks
{
    private GameSession _session = null!;
    private Typewriter? _typing;

    /// <summary>The view and its state, reached from a first launch by play script.</summary>
    [Params("Consent", "MainMenu", "StoryTyping", "StoryPassageShown", "StoryChoices", "StoryDeathPanel", "EndingTyping", "Ending")]
    public string View { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.Play("wait 1.2");
        if (View == "Consent")
        {
            return;
        }

        _session.Play("click-text 同意", "wait 1.5");
        if (View == "MainMenu")
        {
            return;
        }

        _session.Play("click-text 雾岬灯塔", "wait 1");
        var game = Zarn.Framework.Main.UI!.GetView<UIGame>()!;
        if (View == "StoryTyping")
        {
            _typing = game.player;
            return;
        }

        _session.Play("key SPACE", "wait 0.5");
        if (View == "StoryPassageShown")
        {
            return;
        }

        _session.Play("key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "wait 1", "expect-text 先去地窖取油");
        if (View == "StoryChoices")
        {
            return;
        }

        _session.Play("click-text 先去地窖取油", "wait 0.3", "key SPACE", "wait 0.5", "click-text 回头问：谁在那里", "wait 0.3", "key SPACE", "wait 0.5", "expect-text 查看结局");
        if (View == "StoryDeathPanel")
        {
            return;
        }

        _session.Play("click-text 查看结局", "wait 0.1");
        var end = Zarn.Framework.Main.UI!.GetView<UIEnd>()!;
        if (View == "EndingTyping")
        {
            _typing = end.endingTypewriter;
            return;
        }

        _session.Play("wait 2", "expect-text 达成结局：雾中应答");
    }

    /// <summary>A typing view starts its text again before each run of frames, so every measured frame types.</summary>
    [IterationSetup]
    public void RestartTyping()
    {
        if (_typing is not null)
        {
            _typing.ShowText(_typing.Label.Content);
            _session.Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public int Frame() => _session.Frame();
}

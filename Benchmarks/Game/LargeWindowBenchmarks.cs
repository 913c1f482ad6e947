using BenchmarkDotNet.Attributes;
using Engine.Core;
using Pell.UI;

namespace Benchmarks.Game;

/// <summary>
/// A frame of the story view while it types in a 3840 × 2160 window, the largest the views are laid out
/// for: every glyph of the page is placed at the large font sizes, so it is the costliest typing frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(64)]
public class LargeWindowTypingBenchmarks
{
    private GameSession _session = null!;
    private Engine.TextReveal.Typewriter _typing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession(width: 3840, height: 2160);
        _session.Play("wait 1.2", "click-text 同意", "wait 1.5", "click-text 雾岬灯塔", "wait 1");
        _typing = Zarn.Framework.Main.UI!.GetView<UIGame>()!.player!;
    }

    /// <summary>The text starts again before each run of frames, so every measured frame types.</summary>
    [IterationSetup]
    public void RestartTyping()
    {
        _typing.ShowText(_typing.Label.Content);
        _session.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public int StoryTypingFrame() => _session.Frame();
}

/// <summary>
/// A window dragged from 540 × 960 to 3840 × 2160 and back: each size is reported to the engine and one
/// frame runs, in which every open view arranges itself again (and its text is set at the new sizes).
/// One invocation is two re-layouts; the baseline is two frames at rest in the small window.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(128)]
public class ResizeBenchmarks
{
    private GameSession _session = null!;

    /// <summary>What is open: the main menu; a story page with its choices; the history over that page.</summary>
    [Params("MainMenu", "StoryChoices", "History")]
    public string Views { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.Play("wait 1.2", "click-text 同意", "wait 1.5");
        if (Views == "MainMenu")
        {
            return;
        }

        OpenChoices(_session);
        if (Views == "History")
        {
            _session.Play("key H", "wait 0.5");
            if (Zarn.Framework.Main.UI!.GetView<UIGame>()!.History is not { IsOpen: true })
            {
                throw new InvalidOperationException("the history did not open");
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    /// <summary>From the main menu to the first story's first choices, the passages before them read.</summary>
    internal static void OpenChoices(GameSession session)
    {
        session.Play("click-text 雾岬灯塔", "wait 1", "key SPACE", "wait 0.5");
        session.Play("key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "wait 1", "expect-text 先去地窖取油");
    }

    [Benchmark(Baseline = true)]
    public int TwoFramesAtRest() => _session.Frame() + _session.Frame();

    [Benchmark]
    public int ToLargeAndBack()
    {
        Screen.SetSize(3840, 2160);
        int count = _session.Frame();
        Screen.SetSize(540, 960);
        return count + _session.Frame();
    }
}

/// <summary>
/// The first drag of a new game to 3840 × 2160, with the story page, its choices and the history open: a
/// fresh game each time, so the glyphs of the large sizes are not yet in the font atlas and are rasterised
/// in that frame (the upload of the atlas to the graphics card is not in it).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class FirstResizeBenchmarks
{
    private GameSession? _session;

    [IterationSetup]
    public void OpenStoryWithHistory()
    {
        _session = new GameSession();
        _session.Play("wait 1.2", "click-text 同意", "wait 1.5");
        ResizeBenchmarks.OpenChoices(_session);
        _session.Play("key H", "wait 0.5");
    }

    [IterationCleanup]
    public void Close()
    {
        _session?.Dispose();
        _session = null;
    }

    [Benchmark]
    public int ToLarge()
    {
        Screen.SetSize(3840, 2160);
        return _session!.Frame();
    }
}

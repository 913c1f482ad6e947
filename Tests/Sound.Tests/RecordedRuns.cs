namespace Sound.Tests;

/// <summary>
/// The recordings the sound tests look at, made once for all of them: the same play script run five times at
/// once, each game on a null sink of its own, with the volume settings the tests compare. The runs start only
/// when a test first asks (a skipped test costs nothing).
/// </summary>
public sealed class RecordedRuns
{
    /// <summary>The story button pressed on the main menu (plays "Click").</summary>
    public const int StoryButtonLine = 2;

    /// <summary>The story's first choice, taken by its key (plays "Click").</summary>
    public const int ChoiceLine = 13;

    /// <summary>--dev F7: the framework's music controller plays a steady 440 Hz tone.</summary>
    public const int ToneLine = 15;

    /// <summary>F7 again: the controller pauses with its fade.</summary>
    public const int FadeLine = 17;

    // About 10 s: the menu and its music, a story button, the reveal skipped to the first choice, the choice by
    // key, then the tone and its fade.
    private static readonly string[] Script =
    [
        "wait 3",
        "click-text 雾岬灯塔",
        "wait 1",
        "key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE",
        "wait 0.3",
        "expect-text 先上塔顶点灯",
        "key ONE",
        "wait 1",
        "key F7",
        "wait 1.2",
        "key F7",
        "wait 1",
        "quit",
    ];

    private readonly Lazy<IReadOnlyDictionary<(int Music, int Effects), RecordedRun>> _runs = new(PlayAll);

    /// <summary>The run with "音乐音量" <paramref name="music"/> and "音效音量" <paramref name="effects"/>.</summary>
    internal RecordedRun this[int music, int effects]
    {
        get
        {
            Assert.True(SoundServer.WhatIsMissing is null, $"The sound tests need a sound server under CI: {SoundServer.WhatIsMissing}");
            return _runs.Value[(music, effects)];
        }
    }

    private static IReadOnlyDictionary<(int Music, int Effects), RecordedRun> PlayAll()
    {
        (int Music, int Effects)[] settings = [(100, 100), (50, 100), (0, 100), (0, 50), (0, 0)];
        var runs = settings.Select((setting, i) => Task.Run(() =>
        {
            // A moment apart, so that the virtual screens do not pick the same display number.
            Thread.Sleep(i * 300);
            return RecordedRun.Play($"m{setting.Music}_e{setting.Effects}", setting.Music, setting.Effects, Script);
        })).ToArray();
        Task.WaitAll(runs);
        return settings.Zip(runs).ToDictionary(pair => pair.First, pair => pair.Second.Result);
    }
}

/*
 * Checks the exact text and channel of what LogComponent writes, and that its logger can be
 * swapped at run time. Each test gets a new component, calls it through ILogger or directly, and
 * then reads the entries captured in the inherited Log.
 */
using Engine.Core;
using TestSupport;
using Zarn.Framework.Log;

namespace Framework.Tests.Logging;

public sealed class LoggerTests : EngineTestBase
{
    private readonly LogComponent _log;

    public LoggerTests() => _log = new SceneObject("Log").AddComponent<LogComponent>();

    /// <summary>
    /// Each row holds a call, the expected channel and the full line. Info colours the whole line,
    /// while Warning and Error close the colour tag after the prefix.
    /// </summary>
    public static TheoryData<Action<ILogger>, LogType, string> Lines => new()
    {
        { l => l.Info("{0} seconds", 5), LogType.Info, "<color=#00FFFF><b>[ZarnFramework.Info]</b> 5 seconds</color>" },
        { l => l.Info(42), LogType.Info, "<color=#00FFFF><b>[ZarnFramework.Info]</b> 42</color>" },
        { l => l.Warning("Retry {0}", 7), LogType.Warning, "<color=#FFFF00><b>[ZarnFramework.Warning]</b></color> Retry 7" },
        { l => l.Error("bad"), LogType.Error, "<color=#FF0000><b>[ZarnFramework.Error]</b></color> bad" },
        // Values are never read as formats, in either step.
        { l => l.Error("{0} stays"), LogType.Error, "<color=#FF0000><b>[ZarnFramework.Error]</b></color> {0} stays" },
        { l => l.Warning("v={0}", "{1}"), LogType.Warning, "<color=#FFFF00><b>[ZarnFramework.Warning]</b></color> v={1}" },
        { l => l.Info("{{literal}} {0}", 1), LogType.Info, "<color=#00FFFF><b>[ZarnFramework.Info]</b> {literal} 1</color>" },
        { l => l.Info<string?>(null), LogType.Info, "<color=#00FFFF><b>[ZarnFramework.Info]</b> </color>" },
        { l => l.Error("{0}|{1}|{2}|{3}|{4}|{5}|{6}|{7}|{8}|{9}", 0, 1, 2, 3, 4, 5, 6, 7, 8, "nine"), LogType.Error,
            "<color=#FF0000><b>[ZarnFramework.Error]</b></color> 0|1|2|3|4|5|6|7|8|nine" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void EachCallWritesOneTaggedLineOnItsLevelsChannel(Action<ILogger> call, LogType channel, string line)
    {
        call(_log);

        // Single also fails on a second entry, so a call that logged its line twice would be
        // caught.
        var entry = Assert.Single(Log);
        Assert.Equal((channel, line), (entry.Type, entry.Message));
    }

    [Fact]
    public void APlaceholderBeyondTheValuesFailsAndWritesNothing()
    {
        // Index 1 has no value when just one is passed, so formatting throws before anything
        // reaches the log.
        Assert.Throws<FormatException>(() => _log.Warning("{0} {1}", 1));
        Assert.Empty(Log);
    }

    [Fact]
    public void SwitchingLoggersSilencesAndRestoresTheLines()
    {
        // SimpleLogger drops all three levels.
        Assert.IsType<SimpleLogger>(_log.SwitchLogger<SimpleLogger>());
        _log.Info(1);
        _log.Warning("{0}", 2);
        _log.Error("{0}{1}", 3, 4);
        Assert.Empty(Log);

        _log.SwitchLogger<Logger>();
        _log.Info(1);
        // Exactly one entry shows that the silenced calls were discarded, not held back and
        // written after the switch.
        Assert.Single(Log);
    }
}

/*
 * Runs small play scripts through ScriptRunner on a headless host and checks the exit code, the
 * printed reason and the effect on the engine. A fake UI answers the lookups for buttons, objects
 * and texts, while a Recorder in the scene notes the input that really reached the engine. Log
 * messages flow through OnLog into the list that the runner searches. Every test shares the static
 * engine state, so Dispose resets it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeUi _ui = new();
    private readonly List<string> _log = new();
    private readonly StringWriter _output = new();
    private readonly List<string> _events = new();

    public ScriptRunnerTests()
    {
        // The event is static and would keep this instance alive and listening, so Dispose has to
        // detach the same handler.
        EngineLog.MessageLogged += OnLog;
        new SceneObject("Recorder").AddComponent<Recorder>().Events = _events;
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLog;
        EngineLoop.Reset();
    }

    /// <summary>
    /// Each call makes a new runner but keeps the host, log and output, so frames and printed text
    /// add up over several calls in one test. The file name given here is the prefix of failure
    /// lines.
    /// </summary>
    private int Run(params string[] lines) => new ScriptRunner(_host, _ui, _log, _output).Run(lines, "play.txt");

    [Fact]
    public void WaitRunsGameTimeAndFramesRunFrames()
    {
        // The comment and the blank line cost no frames. Half a second takes 30 frames of 1/60 s,
        // and 33 frames make 0.55 s.
        Assert.Equal(0, Run("# start", "", "wait 0.5", "frames 3"));
        Assert.Equal(30 + 3, Time.FrameCount);
        Assert.InRange(Time.GameTime, 0.549, 0.551);
    }

    [Fact]
    public void ClickGoesThroughThePointerAtTheCentre()
    {
        _ui.Button = ("开始", new Vector2(100, 200));
        Assert.Equal(0, Run("click-text 开始"));
        Assert.Equal(new[] { "down 100,200", "up 100,200" }, _events);
    }

    [Fact]
    public void KeyPressesAndReleasesByDesktopName()
    {
        Assert.Equal(0, Run("key SPACE", "key page_up", "key ONE"));
        Assert.Equal(new[] { "key Space", "key PageUp", "key One" }, _events);
    }

    [Theory]
    [InlineData("SPACE", Key.Space)]
    [InlineData("Enter", Key.Enter)]
    [InlineData("F12", Key.F12)]
    [InlineData("KP_0", Key.Kp0)]
    [InlineData("left_shift", Key.LeftShift)]
    public void KeyNamesMapIgnoringCaseAndUnderscores(string name, Key expected)
    {
        Assert.True(ScriptRunner.TryParseKey(name, out var key));
        Assert.Equal(expected, key);
    }

    [Fact]
    public void ExpectationsOverTextsAndLog()
    {
        _ui.Texts.Add("Hello 世界");
        EngineLog.Info("story loaded");
        // The log line arrives through OnLog, so the subscription made in the constructor is
        // needed for this to pass.
        Assert.Equal(0, Run("expect-text 世界", "expect-no-text Goodbye", "expect-log story", "expect-no-log crash"));
    }

    [Theory]
    [InlineData("expect-text Goodbye", "no visible label")]
    [InlineData("expect-log crash", "no log line")]
    [InlineData("click-text Missing", "no button")]
    [InlineData("click Canvas/Nope", "no object")]
    public void FailureNamesTheLineAndWhy(string command, string why)
    {
        Assert.Equal(1, Run("frames 1", "# comment", command, "frames 100"));
        string output = _output.ToString();
        Assert.Contains($"play.txt:3: {command}", output);
        Assert.Contains(why, output);
        Assert.Equal(1, Time.FrameCount);
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait soon", "not a number of seconds")]
    [InlineData("frames -1", "not a whole number")]
    [InlineData("key HYPER", "not a key name")]
    [InlineData("click-text", "needs an argument")]
    [InlineData("quit now", "takes no argument")]
    public void BadLinesFailBeforeAnythingRuns(string line, string why)
    {
        // The valid first line would run 5 frames, so a count of 0 shows that the whole script is
        // checked before its first command runs.
        Assert.Equal(1, Run("frames 5", line));
        Assert.Contains("play.txt:2:", _output.ToString());
        Assert.Contains(why, _output.ToString());
        Assert.Equal(0, Time.FrameCount);
    }

    [Fact]
    public void QuitStopsTheScriptAndHeadlessScreenshotIsSkipped()
    {
        // The last expectation would fail, as the fake UI holds no texts, so exit code 0 shows
        // that nothing after quit is carried out.
        Assert.Equal(0, Run("screenshot out.png", "quit", "expect-text never"));
        Assert.True(_host.QuitRequested);
        Assert.Contains("skipped", _output.ToString());
        Assert.False(File.Exists("out.png"));
    }

    [Fact]
    public void WaitGivesUpWhenGameTimeIsFrozen()
    {
        // A wait is measured in game time, which stands still at scale 0. The runner has to notice
        // this and fail, or the script would never end.
        Time.TimeScale = 0;
        Assert.Equal(1, Run("wait 1"));
        Assert.Contains("did not move", _output.ToString());
    }

    private void OnLog(LogEntry entry) => _log.Add(entry.Message);

    [Fact]
    public void WaitsAndFrameCountsAreBoundedSoEveryScriptEnds()
    {
        Assert.Equal(1, Run("wait 99999999999999999999"));
        Assert.Contains("from 0 to 3600", _output.ToString(), StringComparison.Ordinal);
        // One frame past the limit is refused, while zero is a valid amount for both commands.
        Assert.Equal(1, Run($"frames {ScriptRunner.MaxFrames + 1}"));
        Assert.Equal(0, Run("wait 0", "frames 0"));
    }

    [Fact]
    [Trait("Category", TestSupport.HostileInput.Category)]
    public void MutatedScriptsEndWithSuccessOrOneFailureLine()
    {
        byte[] valid = System.Text.Encoding.UTF8.GetBytes(string.Join('\n',
            "# a play script", "wait 0.5", "frames 3", "click-text 开始", "key SPACE", "expect-no-text 结局", "expect-no-log nothing", "screenshot shot.png", "quit"));
        TestSupport.HostileInput.Check(TestSupport.HostileInput.MutatedText(valid), 200, bytes =>
        {
            // Invalid byte sequences decode to replacement characters instead of throwing, so
            // damaged input still reaches the runner as text.
            string[] lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n');
            var output = new StringWriter();
            // Starts at a value that the assertion rejects, so a run that never returns a code
            // cannot pass.
            int code = -1;
            TestSupport.HostileInput.WithinDeadline("running a mutated script", () =>
                code = new ScriptRunner(new HeadlessHost(), _ui, _log, output).Run(lines, "mutated.txt"));
            Assert.True(code == 0 || (code == 1 && output.ToString().Contains("mutated.txt:", StringComparison.Ordinal)), output.ToString());
        });
    }

    private sealed class FakeUi : IScriptUi
    {
        public (string Label, Vector2 Point)? Button { get; set; }

        public List<string> Texts { get; } = new();

        /// <summary>
        /// The label must match in full. The reason is filled in even on success, so it means
        /// something only when the result is false.
        /// </summary>
        public bool TryFindButton(string label, out Vector2 screenPoint, out string reason)
        {
            screenPoint = Button is { } b && b.Label == label ? b.Point : default;
            reason = "no button";
            return Button is { } found && found.Label == label;
        }

        public bool TryFindObject(string path, out Vector2 screenPoint, out string reason)
        {
            screenPoint = default;
            reason = "no object";
            return false;
        }

        /// <summary>
        /// A part of a text is enough, which is how 世界 is found in "Hello 世界".
        /// </summary>
        public bool IsTextVisible(string text) => Texts.Exists(t => t.Contains(text, StringComparison.Ordinal));
    }
}

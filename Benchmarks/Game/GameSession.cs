using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;

namespace Benchmarks.Game;

/// <summary>
/// The game in this process without a window, from its first launch (a fresh data folder), with the
/// bundled fonts' real metrics; driven by play-script lines as a tester drives it, one frame at a time.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ScriptRunner _runner;
    private readonly StringWriter _output = new();
    private readonly string _data = Directory.CreateTempSubdirectory("pell-bench-").FullName;
    private readonly UIDrawList _list = new();
    private readonly PresentationGate _gate;

    /// <param name="storyRoot">A folder read before the built-in resources (for Story/N.json), or null.</param>
    /// <param name="consentGiven">Whether an earlier launch stored the player's consent (then the main menu follows at once).</param>
    /// <param name="width">The window's width in pixels.</param>
    /// <param name="height">The window's height in pixels.</param>
    public GameSession(string? storyRoot = null, bool consentGiven = false, int width = 540, int height = 960)
    {
        EngineLog.CaptureStackTraces = false;
        Application.PersistentDataPath = _data;
        _host = new HeadlessHost(1.0 / 120.0);
        Screen.SetSize(width, height);
        if (consentGiven)
        {
            Engine.Storage.Preferences.SetInt("keyPrivacy", 1);
        }

        _gate = new PresentationGate(EngineLoop.Clock);
        Fonts.Provider = BenchmarkEngine.BundledFonts();
        Engine.EngineSetup.Initialize();
        if (storyRoot is not null)
        {
            Engine.Resources.Resources.AddSearchRoot(storyRoot);
        }

        _runner = new ScriptRunner(_host, new UiQueryScriptUi(), [], _output);
        SceneManager.SetBuildList(Engine.EngineSetup.DiscoverBuildList());
        SceneManager.LoadScene(0);
    }

    /// <summary>Runs play-script lines; throws with the runner's words when one fails.</summary>
    public void Play(params string[] lines)
    {
        if (_runner.Run(lines, "benchmark") != 0)
        {
            throw new InvalidOperationException(_output.ToString());
        }
    }

    /// <summary>One frame as the window runs it, without the GPU: engine step, draw list, and the decision whether to present it.</summary>
    public int Frame()
    {
        _host.StepFrame();
        UIRenderer.BuildDrawList(_list);
        if (_gate.ShouldPresent(_list))
        {
            _gate.Presented(_list);
        }

        return _list.Count;
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        Fonts.Provider = FixedAdvanceFont.Instance;
        Directory.Delete(_data, recursive: true);
    }
}

using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using TestSupport;

namespace Pell.Tests.Game;

/// <summary>
/// A frame of every view, at rest and while typing, allocates nothing: the game is played from its first
/// launch by script, and between the steps a stretch of frames is counted on this thread's allocations.
/// </summary>
public sealed class FrameAllocationTests : EngineTestBase
{
    private readonly HeadlessHost _host;
    private readonly ScriptRunner _runner;
    private readonly StringWriter _output = new();
    private readonly List<string> _findings = new();

    public FrameAllocationTests()
    {
        _host = new HeadlessHost();
        _runner = new ScriptRunner(_host, new UiQueryScriptUi(), [], _output);
        Engine.EngineSetup.Initialize();
        SceneManager.SetBuildList(Engine.EngineSetup.DiscoverBuildList());
        SceneManager.LoadScene(0);
    }

    private void Play(params string[] lines) => Assert.True(_runner.Run(lines, "play") == 0, _output.ToString());

    // Frames that warm up first (a view's first frames may build what it keeps), then frames counted.
    private void Quiet(string what, int frames = 40)
    {
        for (int i = 0; i < 5; i++)
        {
            _host.StepFrame();
        }

        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.StepFrame();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        if (bytes.Any(b => b != 0))
        {
            _findings.Add($"{what}: bytes per frame {string.Join(", ", bytes)}");
        }
    }

    [Fact]
    public void EveryViewAtRestAndWhileTypingAllocatesNothingPerFrame()
    {
        Play("wait 1.2", "expect-text 同意");
        Quiet("consent");
        Play("click-text 同意", "wait 1.5", "expect-text 故事达成：0/5");
        Quiet("main menu");
        Play("click-text 雾岬灯塔", "wait 1");
        Quiet("story view, typing");
        Play("key SPACE", "wait 0.5");
        Quiet("story view, passage shown");
        Play("key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "wait 1", "expect-text 先去地窖取油");
        Quiet("story view, choices");
        Play("click-text 先去地窖取油", "wait 0.3", "key SPACE", "wait 0.5", "click-text 回头问：谁在那里", "wait 0.3", "key SPACE", "wait 0.5", "expect-text 查看结局");
        Quiet("story view, death panel");
        Play("click-text 查看结局", "wait 0.1");
        Quiet("ending view, opening", 20);
        Play("wait 1.5", "expect-text 达成结局：雾中应答");
        Quiet("ending view");
        Play("click-text 回到上一步", "wait 0.8", "expect-text 关闭");
        Quiet("rewarded video, counting down");
        Play("click-text 关闭", "wait 1", "click-text 返回主菜单", "wait 1.5");
        Quiet("main menu again");

        Assert.True(_findings.Count == 0, string.Join("\n", _findings));
    }
}

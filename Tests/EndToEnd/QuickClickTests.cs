using System.Text.RegularExpressions;

namespace EndToEnd;

/// <summary>
/// Clicks and key taps whose press and release reach the window within one frame (xdotool sends both at once, as
/// touchpads and remote desktops do) still count, in the real window under a virtual screen.
/// </summary>
public sealed partial class QuickClickTests : IDisposable
{
    private const int Clicks = 6;

    private readonly string _dir = Directory.CreateTempSubdirectory("pell-quick-click").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [WindowAutomationTheory]
    [InlineData("click 1")] // the primary button, on the story card
    [InlineData("key space")] // raylib queues key presses, so these count too; pinned here
    public void EveryQuickPressMovesTheStoryOn(string press)
    {
        Assert.True(WindowAutomationTheoryAttribute.Xdotool is not null, "xdotool is missing under CI: .ci/run should have installed it.");
        string stories = Path.Combine(_dir, "stories", "Story");
        Directory.CreateDirectory(stories);
        var passages = Enumerable.Range(0, 10).Select(i => $$"""{ "Id": "p{{i}}", "NextId": "p{{i + 1}}", "Content": "第{{i}}段。" }""");
        File.WriteAllText(Path.Combine(stories, "1.json"), $$"""
            { "sentences": [ {{string.Join(",\n", passages)}},
              { "Id": "p10", "Content": "完", "Dead": { "deadId": 1, "deadName": "end", "IsTrueEnding": true } } ] }
            """);
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{ "int": { "keyPrivacy": 1 } }""");
        string log = Path.Combine(_dir, "pell.out");
        string driver = Path.Combine(_dir, "drive.sh");
        // The middle of the window is the story card; each click lands in a frame of its own.
        File.WriteAllText(driver, $"""
            "$@" > '{log}' 2>&1 &
            pell=$!
            for i in $(seq 200); do grep -q '故事开始' '{log}' && break; sleep 0.05; done
            window=$(xdotool search --sync --name '^Pell$' | head -1)
            xdotool mousemove --sync --window "$window" 200 330
            sleep 0.5
            for i in $(seq {Clicks}); do xdotool {press}; sleep 0.25; done
            for i in $(seq 100); do [ "$(grep -c '正在加载对话' '{log}')" -ge {Clicks} ] && break; sleep 0.05; done
            kill $pell
            wait $pell
            exit 0
            """);
        var (code, output, error) = PellProcess.Run(
            ["--window", "400x700", "--data-dir", data, "--stories", Path.Combine(_dir, "stories"), "--story", "1"],
            wrapper: VirtualScreenFactAttribute.XvfbRun,
            wrapperArgs: ["-a", "-s", "-screen 0 1280x1024x24", "bash", driver],
            timeoutSeconds: 60);
        string played = File.Exists(log) ? File.ReadAllText(log) : "";

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}\n{played}");
        Assert.Equal(Clicks, MoveLine().Count(played));
        Assert.Contains("正在加载对话：p6", played, StringComparison.Ordinal);
    }

    [GeneratedRegex("正在加载对话：")]
    private static partial Regex MoveLine();
}

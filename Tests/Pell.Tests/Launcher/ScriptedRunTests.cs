/*
 * Plays whole games from script files through HeadlessRun.Play, which fails the test with the
 * run's output unless the launcher exits with 0. Some tests rest on that alone; others go on to
 * read pell.log or the returned output. Special conditions, such as an ads.json in the data folder
 * or a folder of stories, are set up before the run starts.
 */
namespace Pell.Tests.Launcher;

/// <summary>Play scripts run through the launcher's headless host, as a tester would run them, each on a fresh data folder.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    /// <summary>
    /// Created again for each case, because xUnit constructs the class anew, so no consent or save
    /// carries over from one script to the next.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("pell-script-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData("first-story-death.txt")]
    [InlineData("first-story-last-point.txt")]
    [InlineData("first-story-true-ending.txt")]
    public void TheScriptRunsToItsEnd(string name) => HeadlessRun.Play(HeadlessRun.Script(name), _data);

    [Fact]
    public void TheFirstStoryPlaysToItsTrueEndingInEnglish()
    {
        HeadlessRun.Play(HeadlessRun.Script("first-story-true-ending-en.txt"), _data, "--language", "en");
        string log = File.ReadAllText(Path.Combine(_data, "pell.log"));

        // Wholly translated: no text of the story or of the interface fell back to Chinese on the way.
        Assert.DoesNotContain("1.en.json: ", log);
        Assert.DoesNotContain("showing the Chinese text", log);
    }

    [Fact]
    public void ADeveloperRunOpensAViewFromTheShippedBundles()
    {
        HeadlessRun.Play(HeadlessRun.Script("bundle-view.txt"), _data, "--dev");
        string log = File.ReadAllText(Path.Combine(_data, "pell.log"));

        // The positive entry is needed too: the two checks for absent errors would also pass if
        // the bundles were never touched.
        Assert.Contains("成功加载资源信息", log);
        Assert.DoesNotContain("请求下载map.dat失败", log);
        Assert.DoesNotContain("[error]", log);
    }

    [Fact]
    public void WithoutAnAdvertisementTheEndingSaysSo()
    {
        // With a fill rate of 0 no rewarded video is available. The file has to be in the data
        // folder before the launcher starts.
        File.WriteAllText(Path.Combine(_data, "ads.json"), "{ \"rewardVideoFillRate\": 0, \"loadLatency\": 0.3 }");

        HeadlessRun.Play(HeadlessRun.Script("no-advertisement.txt"), _data);
    }

    [Fact]
    public void ABrokenStoryIsNamedAndLeftForTheMenu()
    {
        string stories = Directory.CreateTempSubdirectory("pell-stories-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(stories, "Story"));
            // The file ends inside a string that is never closed, so the story cannot be parsed.
            File.WriteAllText(Path.Combine(stories, "Story", "1.json"), "{\n  \"sentences\": [\n    { \"Id\": \"a\", \"Content\": \"\n");

            HeadlessRun.Play(HeadlessRun.Script("broken-story.txt"), _data, "--stories", stories);
        }
        finally
        {
            Directory.Delete(stories, true);
        }
    }

    [Fact]
    public void TheStartupReportListsThePhasesInOrder()
    {
        string script = Path.Combine(_data, "frames.txt");
        File.WriteAllLines(script, ["frames 3", "quit"]);

        string output = HeadlessRun.Play(script, _data, "--startup-report");

        var lines = output.Split('\n');
        int report = Array.FindIndex(lines, l => l.StartsWith("start-up (milliseconds since the process started):", StringComparison.Ordinal));
        Assert.True(report >= 0, output);
        // Phase lines begin with their time, so the list ends at the first line that is empty or
        // begins with anything but a digit.
        var phases = lines[(report + 1)..].Select(l => l.Trim()).TakeWhile(l => l.Length > 0 && char.IsDigit(l[0])).ToList();
        // Two characters separate the time from the name. With the time 12, the first space is at
        // index 2 and the name is cut from index 4.
        Assert.Equal(["Main", "command line read, log open", "headless host ready", "scene 0_Opening loaded"], phases.Take(4).Select(p => p[(p.IndexOf(' ') + 2)..]));
        var times = phases.Select(p => int.Parse(p[..p.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Comparing with the sorted list allows equal neighbours, so phases within the same
        // millisecond pass.
        Assert.Equal(times.Order(), times);
        Assert.Contains("no picture without a window", output);
    }
}

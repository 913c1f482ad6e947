/*
 * Runs the built pell program through PellProcess and judges it from outside by exit code, output
 * and log file. Bad arguments must end with code 2 and a message on standard error, while a play
 * script that fails a step ends with code 1.
 */
namespace EndToEnd;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--window", "--window needs a value")]
    [InlineData("--window 540", "not a window size")]
    [InlineData("--window 10x10", "not a window size")]
    [InlineData("--window axb", "not a window size")]
    [InlineData("--script /no/such/file.txt", "does not exist")]
    [InlineData("--stories /no/such/folder", "does not exist")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--story 9", "there is no story 9")]
    [InlineData("--story 2 --at s2_99", "story 2 has no passage \"s2_99\"")]
    [InlineData("--at s2_07", "--at needs --story N")]
    public void BadArgumentsExitWithTwo(string args, string message)
    {
        // Splitting at spaces turns "--window 540" into two arguments, so no case here can hold an
        // argument with a space in it.
        var (code, _, error) = PellProcess.Run(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(message, error);
    }

    [Fact]
    public void HelpListsEveryOptionAndExitsZero()
    {
        var (code, output, _) = PellProcess.Run(["--help"]);
        Assert.Equal(0, code);
        foreach (string option in new[] { "--help", "--data-dir DIR", "--stories DIR", "--headless", "--script FILE", "--window WxH", "--fullscreen" })
        {
            Assert.Contains(option, output);
        }
    }

    [Fact]
    public void HeadlessScriptRunsTheDemoAndReportsFailure()
    {
        string dir = Directory.CreateTempSubdirectory("pell-run").FullName;
        string script = Path.Combine(dir, "play.txt");
        // The first four steps should pass and the fifth must fail, since no such text is shown;
        // the report counts lines from 1, hence play.txt:5 below.
        File.WriteAllLines(script, ["wait 0.2", "expect-text 开始 Start", "click-text 开始 Start", "expect-log Demo button clicked", "expect-text nowhere"]);
        var (code, output, _) = PellProcess.Run(["--demo", "--headless", "--window", "800x600", "--data-dir", dir, "--script", script]);
        Assert.Equal(1, code);
        Assert.Contains("play.txt:5: expect-text nowhere", output);
        Assert.Contains("[info] Demo button clicked", output);
        // The click is logged twice over: to standard output with its level, and to pell.log in
        // the data folder.
        Assert.Contains("Demo button clicked", File.ReadAllText(Path.Combine(dir, "pell.log")));
    }
}

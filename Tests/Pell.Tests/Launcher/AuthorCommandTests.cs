/*
 * Drives the launcher in process through Program.Run, handing it arguments and two writers, and
 * checks the exit code together with the text written. The stream a test does not look at is
 * discarded with TextWriter.Null, so a message sent to the wrong one makes the test fail. The last
 * two tests go further: RunScript writes a play script and has HeadlessRun.Play run a whole
 * headless game on it. Scripts, story folders and game data lie in one temporary folder that
 * Dispose deletes.
 */
using Pell.Launcher;

namespace Pell.Tests.Launcher;

/// <summary>The authors' commands of the launcher: exploring stories, and opening one story directly.</summary>
public sealed class AuthorCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, theory rows included, so no
    /// case sees files that another one wrote.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pell-authors-").FullName;

    /// <summary>
    /// Tests leave files and subfolders here, and a delete that is not recursive throws on a folder
    /// with content.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ExploringTheShippedStoriesSucceeds()
    {
        var output = new StringWriter();

        Assert.Equal(0, Program.Run(["--explore-stories"], output, TextWriter.Null));
        // TrimEnd drops the last line break, so the summary has to be the end of the output. The 5
        // counts the shipped stories and changes with them.
        Assert.EndsWith("explored 5 stories: 0 errors", output.ToString().TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void ExploringAFolderWithAnUnreachableEndingFailsWithOne()
    {
        // Passage a leads to b, which ends the story, and nothing leads to c, so its ending is the
        // one out of reach. The file lies directly in the folder given, without a Story subfolder.
        File.WriteAllText(Path.Combine(_dir, "1.json"), """
            { "sentences": [
              { "Id": "a", "NextId": "b" },
              { "Id": "b", "Dead": { "deadId": 1, "deadName": "home", "IsTrueEnding": true } },
              { "Id": "c", "Dead": { "deadId": 2, "deadName": "lost" } } ] }
            """);
        var output = new StringWriter();

        Assert.Equal(1, Program.Run(["--explore-stories", _dir, "--json"], output, TextWriter.Null));
        // The report is JSON, so quotes inside the message arrive with a backslash before them,
        // and the literal escapes both characters. The passage is named by its Id and by its place
        // counted from one: c is the third, hence #3.
        Assert.Contains("ending \\\"lost\\\" (passage \\\"c\\\" (#3)) cannot be reached", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AScriptGivenTwiceIsRefused()
    {
        string script = Path.Combine(_dir, "play.txt");
        // The file exists and both options name the same one, so neither a missing script nor two
        // different values can explain the refusal.
        File.WriteAllText(script, "");
        var error = new StringWriter();

        Assert.Equal(2, Program.Run(["--headless", "--script", script, "--script", script], TextWriter.Null, error));
        Assert.Equal("pell: --script is given twice; give it once", error.ToString().Trim());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless -h")] // help is asked for: no complaint about the missing script
    public void TheHelpListsTheExitCodesAndTheDataFolder(string args)
    {
        var output = new StringWriter();

        Assert.Equal(0, Program.Run(args.Split(' '), output, TextWriter.Null));
        string help = output.ToString();
        Assert.Contains("-h, --help", help, StringComparison.Ordinal);
        Assert.Contains("--version", help, StringComparison.Ordinal);
        Assert.Contains("exit codes:", help, StringComparison.Ordinal);
        // Each code must begin a line of its own, with two spaces before and after it. The line
        // endings are made uniform first so that the pattern also matches on Windows.
        foreach (int code in new[] { 0, 1, 2 })
        {
            Assert.Contains($"\n  {code}  ", help.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        }

        // The folder is asked of the engine instead of being written out, so the help cannot name
        // another default than the engine's without failing here.
        Assert.Contains("data folder (preferences, saves, pell.log) by default: " + Engine.Core.Application.DefaultDataFolder(), help, StringComparison.Ordinal);
    }

    [Fact]
    public void TheVersionIsOneLine()
    {
        var output = new StringWriter();

        Assert.Equal(0, Program.Run(["--version"], output, TextWriter.Null));
        // The pattern covers the whole trimmed output and takes no white space after the number,
        // so a second line fails it. A suffix passes, as in 1.2.3-beta.
        Assert.Matches(@"^pell \d+\.\d+\.\d+\S*$", output.ToString().Trim());
    }

    [Fact]
    public void TheHelpSaysWhatAPathIs()
    {
        var output = new StringWriter();

        Assert.Equal(0, Program.Run(["--help"], output, TextWriter.Null));
        Assert.Contains("--explore-stories [DIR]", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("--story N", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("--at PASSAGE_ID", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("--watch", output.ToString(), StringComparison.Ordinal);
        // The help may wrap the explanation over several lines, so runs of spaces and line breaks
        // become one space before the search. PathsExplained must itself hold single spaces for
        // this to match.
        string help = string.Join(" ", output.ToString().Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Pell.Data.StoryExplorer.PathsExplained, help, StringComparison.Ordinal);
    }

    /// <summary>
    /// Every row expects 2, the code for a command line that cannot be carried out, and that
    /// includes a story or passage that does not exist. Only part of the message is given, so a row
    /// can stop before text that depends on the machine, such as the folder after "in".
    /// Pell.Tests.dll is the tests' own assembly, used as a file where a folder is asked for. The
    /// S2_07 row shows that passage ids are compared with their case.
    /// </summary>
    [Theory]
    [InlineData("--json", 2, "--json goes with --explore-stories")]
    [InlineData("--dot out", 2, "--dot goes with --explore-stories")]
    [InlineData("--at s2_07", 2, "--at needs --story N")]
    [InlineData("--story two", 2, "'two' is not a story number")]
    [InlineData("--story 2 --at=", 2, "the passage id is empty")]
    [InlineData("--story 9", 2, "there is no story 9 (no Story/9.json in ")]
    [InlineData("--story 2 --at s2_99", 2, "story 2 has no passage \"s2_99\"")]
    [InlineData("--story 2 --at S2_07", 2, "did you mean \"s2_07\"?")]
    [InlineData("--story 1 --demo", 2, "cannot be combined with --demo")]
    [InlineData("--check-stories --explore-stories", 2, "give one of them")]
    [InlineData("--watch", 2, "--watch needs --stories DIR")]
    [InlineData("--story 1 --watch", 2, "--watch needs --stories DIR")]
    [InlineData("--stories . --check-stories --watch", 2, "--check-stories and --explore-stories run once and exit")]
    [InlineData("--stories . --explore-stories --watch", 2, "--check-stories and --explore-stories run once and exit")]
    [InlineData("--headless", 2, "pell: --headless needs --script FILE")]
    [InlineData("--headless --story 1", 2, "pell: --headless needs --script FILE")]
    [InlineData("--window 600x800 --window 800x600", 2, "pell: --window is given twice; give it once")]
    [InlineData("--data-dir /tmp/a --data-dir=/tmp/b", 2, "pell: --data-dir is given twice")]
    [InlineData("--story 1 --story 2", 2, "pell: --story is given twice")]
    [InlineData("--story 2 --at s2_07 --at s2_08", 2, "pell: --at is given twice")]
    [InlineData("--headless --headless", 2, "pell: --headless is given twice")]
    [InlineData("--stories Pell.Tests.dll", 2, "pell: --stories: 'Pell.Tests.dll' is a file, not a folder")]
    [InlineData("--check-stories Pell.Tests.dll", 2, "'Pell.Tests.dll' is a file, not a folder")]
    public void AWrongStartIsReportedBeforeAnythingOpens(string args, int code, string message)
    {
        var error = new StringWriter();

        // Arguments are cut at single spaces, so a row cannot hold an argument that contains one.
        Assert.Equal(code, Program.Run(args.Split(' '), TextWriter.Null, error));
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLastStoriesFolderWinsAndItsStoriesAreListedWhenOneIsMissing()
    {
        string other = Path.Combine(_dir, "other");
        Directory.CreateDirectory(Path.Combine(_dir, "Story"));
        Directory.CreateDirectory(Path.Combine(other, "Story"));
        // Both folders have a story 7, but with different first passages, so the error message
        // reveals which of the two was read.
        File.WriteAllText(Path.Combine(_dir, "Story", "7.json"), "{ \"sentences\": [ { \"Id\": \"mine\" } ] }");
        File.WriteAllText(Path.Combine(other, "Story", "7.json"), "{ \"sentences\": [ { \"Id\": \"theirs\" } ] }");
        var error = new StringWriter();

        // The passage asked for exists only in the first folder. The refusal names "theirs", the
        // first passage in the second folder, so the later option was the one used.
        Assert.Equal(2, Program.Run(["--stories", _dir, "--stories", other, "--story", "7", "--at", "mine"], TextWriter.Null, error));
        Assert.Contains("its first passage is \"theirs\"", error.ToString(), StringComparison.Ordinal);

        error = new StringWriter();
        Assert.Equal(2, Program.Run(["--stories", _dir, "--story", "8"], TextWriter.Null, error));
        // The folder holds only story 7, so 1 to 5 come from the shipped stories: a stories folder
        // adds to them and does not hide the rest.
        Assert.Contains("there are 1, 2, 3, 4, 5, 7", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ABrokenStoryFileFailsWithOneAndItsLine()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Story"));
        File.WriteAllText(Path.Combine(_dir, "Story", "2.json"), "{ \"sentences\": [\n { \"Id\": \"a\" \"NextId\": \"b\" } ] }");
        var error = new StringWriter();

        // A fault inside a story file gives 1, unlike the 2 for a story that is not there at all.
        Assert.Equal(1, Program.Run(["--stories", _dir, "--story", "2"], TextWriter.Null, error));
        Assert.Contains("2.json:2:", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("error[json]", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AStoryOpensAtThePassageWithoutTheMenuAndPlaysOn()
    {
        // The data folder is new, so the consent comes first and has to be clicked away before the
        // story opens. The script then checks that 故事达成, a text of the menu, is absent, which
        // shows that the menu was passed over.
        var output = RunScript(
            ["--story", "2", "--at", "s2_07"],
            "wait 1",
            "click-text 同意",
            "wait 1.5",
            "expect-log Opening story 2 at passage \"s2_07\"",
            "expect-no-text 故事达成",
            "expect-text 末班地铁",
            "expect-log Banner shown.",
            "key Space",
            "expect-text 舌尖上的血腥味让你清醒了过来",
            "click-text 问她票丢在哪了",
            "wait 0.3",
            "key Space",
            "expect-text 丢在第七节车厢了",
            "quit");

        // The returned output includes the log. This entry names another passage than the one
        // opened, so the story really moved on.
        Assert.Contains("[info] 正在加载对话：s2_10", output, StringComparison.Ordinal);
    }

    [Fact]
    public void AStoryWithoutAPassageOpensAtItsFirstAndTheMenuIsStillThereBehindIt()
    {
        // The return value is not needed, since a run that does not exit with 0 already fails
        // inside HeadlessRun.Play. Escape and 确定 leave the story, and the counter expected after
        // them belongs to the menu.
        RunScript(
            ["--story", "2"],
            "wait 1",
            "click-text 同意",
            "wait 1.5",
            "key Space",
            "expect-text 晚上十二点零七分",
            "key Escape",
            "expect-text 返回主菜单？",
            "click-text 确定",
            "wait 1",
            "expect-text 故事达成：0/5",
            "quit");
    }

    /// <summary>
    /// Writes one command per line and keeps the game's data in a subfolder, apart from the script.
    /// The args are added to the options Play sets itself, so they must not repeat --script or
    /// --data-dir, which the launcher refuses when given twice.
    /// </summary>
    private string RunScript(string[] args, params string[] lines)
    {
        string script = Path.Combine(_dir, "play.txt");
        File.WriteAllLines(script, lines);
        return HeadlessRun.Play(script, Path.Combine(_dir, "data"), args);
    }
}

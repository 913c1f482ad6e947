/*
 * Story 1 is written into the fixture folder, opened from the menu with StoryWatcher running, then
 * rewritten or deleted on disk while the game is live. RunFor(Settle) advances the clock far
 * enough for the watcher to notice and accept a change, after which the tests look at the passage
 * on screen, the problem panel and the log. Most tests begin from AtPassageB, which registers the
 * fixture folder before the story is opened. ReloadLog picks out the messages about the story
 * file, so a test can also prove that nothing was logged, or nothing twice.
 */
using Engine.Core;
using Pell.UI;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>
/// Live reload (--stories DIR --watch) through the real scenes: the open story's file is rewritten while it plays,
/// and the engine's manual clock runs the watcher's checks.
/// </summary>
public sealed class LiveReloadTests : GameTestBase
{
    // Two checks at least: one sees the change, the next finds it settled.
    private const double Settle = 1.2;

    /// <summary>
    /// Built with Path.Combine because log messages start with this relative path in the platform's
    /// own separator. Expected log texts spelled with '/' are converted before they are compared.
    /// </summary>
    private static readonly string FileName = Path.Combine("Story", "1.json");

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts from the unedited
    /// branching story.
    /// </summary>
    public LiveReloadTests() => WriteStory(1, Branching());

    private string StoryFile => Path.Combine(Fixtures, FileName);

    /// <summary>
    /// Null until AtPassageB sets it. Kept so that a test can read how many checks have run.
    /// </summary>
    private StoryWatcher? _watcher;

    /// <summary>
    /// Opens the story at a, reveals its text, moves on with Space and reveals b. The assertion
    /// pins the starting point, so a later failure can be put down to the file change and not to
    /// the way there.
    /// </summary>
    private UIGame AtPassageB()
    {
        _watcher = StoryWatcher.Add([Fixtures]);
        var game = OpenStory(StartAtMenu());
        ReadToEnd();
        Press(Key.Space);
        ReadToEnd();
        Assert.Equal(("b", "text of b"), (game.curTalkIndex, game.storyContent!.Content));
        return game;
    }

    /// <summary>
    /// Counts the choices marked as showable, not all those in the list. Passage b of the branching
    /// story gives 2.
    /// </summary>
    private static int Offered(UIGame game) => game.allChoices.Count(c => c.canShow);

    /// <summary>
    /// Takes messages of every log level in the order they were logged, so [^1] is the newest one.
    /// </summary>
    private List<string> ReloadLog() => Log.Select(e => e.Message).Where(m => m.StartsWith(FileName, StringComparison.Ordinal)).ToList();

    [Theory]
    // b keeps its id and gains a third choice; ending c has lost its name (a warning, which does not fail the check).
    [InlineData("kept", "b", "a", "text of b, rewritten", 3, "Story/1.json changed: reloaded, showing passage b again.")]
    // b is renamed: the story starts over, with no last point.
    [InlineData("gone", "a", "", "text of a", 0, "Story/1.json changed: reloaded; passage b is gone: restarting at a.")]
    public void AChangeThatPassesIsPlayedAtTheSamePassageOrFromTheStart(string change, string passage, string lastPoint, string text, int choices, string logged)
    {
        var game = AtPassageB();
        // In the "gone" case the quotes are part of the search text: ids and links become "b2"
        // together, so the file still passes the check, while the words "text of b" stay as they
        // are.
        string next = change == "kept"
            ? Story(P("a", next: "b"), P("b", "", ("c", "跳下去"), ("d", "等天亮"), ("c", "再等等")), End("c"), P("d", next: "e"), End("e", trueEnding: true))
                .Replace("text of b", text, StringComparison.Ordinal)
            : Branching().Replace("\"b\"", "\"b2\"", StringComparison.Ordinal);
        File.WriteAllText(StoryFile, next.Replace("\"end c\"", "\"\"", StringComparison.Ordinal));

        RunFor(Settle);
        ReadToEnd();

        Assert.Equal((passage, lastPoint, text), (game.curTalkIndex, game.lastTalkIndex, game.storyContent!.Content));
        Assert.Equal(choices, Offered(game));
        // The unnamed-ending warning also starts with the file name, so the list is narrowed to
        // "changed" lines before exactly one is expected.
        Assert.Equal([logged.Replace('/', Path.DirectorySeparatorChar)], ReloadLog().Where(m => m.Contains("changed", StringComparison.Ordinal)));
        // The file name is escaped because its dot, and a backslash separator, mean something else
        // in a pattern. Line and column are left open since they depend on how the story is
        // serialized.
        Assert.Contains(LogOf(LogType.Warning), m => System.Text.RegularExpressions.Regex.IsMatch(m, "^" + System.Text.RegularExpressions.Regex.Escape(FileName) + @":\d+:\d+: warning\[unnamed-ending\]"));
        Assert.Same(GameManager.instance!.data.GetSentences(), game.sentences); // a restart or a later start plays the new version too
        Assert.Equal(change == "kept" ? ["a", "b"] : ["a"], game.ReadHistory.Steps.Select(s => s.id)); // a restart reads afresh
    }

    [Theory]
    [InlineData("{ \"sentences\": [\n  { \"Id\": \"a\" \"NextId\": \"b\" } ] }", "第 2 行", "fails the check: error[json] at line 2, column ", 0)]
    [InlineData("", "文件是空的", "fails the check: error[json]: the file is empty; ", 0)]
    // A draft plays with broken links; a condition the player cannot read stops it.
    [InlineData("zz", "\"gold\" is not a declared variable", "error[undeclared-variable]: passage \"b\" (#2): choice 2: \"if\"", 0)]
    public void AChangeThatFailsTheCheckIsShownAndTheOldVersionPlaysOn(string next, string problem, string logged, int more)
    {
        var game = AtPassageB();
        // Attribute arguments must be constants, so "zz" only marks this row. The real text is
        // built here: the branching story with a condition on the undeclared "gold" added to the
        // choice that leads to d, the second one at b.
        if (next == "zz")
        {
            next = Branching().Replace("\"nextId\": \"d\"", "\"nextId\": \"d\", \"if\": \"gold > 1\"", StringComparison.Ordinal);
        }

        File.WriteAllText(StoryFile, next);
        RunFor(Settle);

        Assert.True(game.ProblemPanel!.ActiveInHierarchy);
        Assert.Equal(UIGame.ReloadProblemHeadline, game.ProblemHeadline!.Content);
        Assert.Contains("Story/1.json", game.ProblemText!.Content, StringComparison.Ordinal); // inside the story folder: the log has the whole path
        Assert.Contains(problem, game.ProblemText.Content, StringComparison.Ordinal);
        Assert.Contains(UIGame.OldVersionPlaysOn, game.ProblemText.Content, StringComparison.Ordinal);
        // There is an old version to go on with, so the panel offers no way back; compare the
        // story that could not open, where the two buttons are the other way round.
        Assert.False(game.ProblemBackBtn!.SceneObject.ActiveSelf);
        string line = Assert.Single(ReloadLog());
        Assert.Contains(logged, line, StringComparison.Ordinal);
        Assert.Equal(more > 0, line.Contains($" (and {more} more: pell --check-stories {Fixtures} lists them all)", StringComparison.Ordinal));
        Assert.EndsWith("; the old version keeps playing.", line, StringComparison.Ordinal);

        Press(Key.Enter); // 继续阅读
        Assert.False(game.ProblemPanel.ActiveSelf);
        Assert.Equal(("b", "text of b", 2), (game.curTalkIndex, game.storyContent!.Content, Offered(game)));
        // The second choice carries a condition only in the rejected file. Reaching d shows that
        // the choices still come from the version loaded before.
        Press(Key.Two); // 等天亮, by the old version
        Assert.Equal("d", game.curTalkIndex);

        RunFor(Settle); // the failed version is reported once, not at every check
        Assert.Single(ReloadLog());
    }

    [Fact]
    public void MendingTheFileWhileTheNoticeShowsReloadsAndTakesTheNoticeAway()
    {
        var game = AtPassageB();
        File.WriteAllText(StoryFile, Branching().Replace("\"nextId\": \"d\"", "\"nextId\": \"d\", \"if\": \"gold > 1\"", StringComparison.Ordinal));
        RunFor(Settle);
        // Without this check the final one would also pass if the notice had never appeared. No
        // key is pressed in between, so only the reload can take it away.
        Assert.True(game.ProblemPanel!.ActiveSelf);

        File.WriteAllText(StoryFile, Branching().Replace("text of b", "text of b, mended", StringComparison.Ordinal));
        RunFor(Settle);
        ReadToEnd();

        Assert.False(game.ProblemPanel.ActiveSelf);
        Assert.Equal(("b", "text of b, mended"), (game.curTalkIndex, game.storyContent!.Content));
    }

    [Fact]
    public void APartlyWrittenFileIsTakenOnlyOnceItIsWhole()
    {
        var game = AtPassageB();
        string next = Branching().Replace("text of b", "text of b, in two writes", StringComparison.Ordinal);

        // Half of the JSON text cannot be parsed, so accepting it at this moment would log a
        // failure.
        File.WriteAllText(StoryFile, next[..(next.Length / 2)]);
        // The count is read after the write, so any rise means a check ran while the half-written
        // file was on disk. The loop stops after 60 frames, letting a watcher that never checks
        // fail the assertion below instead of hanging the run.
        int polls = _watcher!.Polls;
        for (int frame = 0; frame < 60 && _watcher.Polls == polls; frame++)
        {
            Frames(); // until a check has seen the half-written file
        }

        Assert.NotEqual(polls, _watcher.Polls);

        // The rest arrives before the next check can find the half settled. The log must then hold
        // the successful reload alone, with no complaint about the first half.
        File.WriteAllText(StoryFile, next);
        RunFor(Settle);
        ReadToEnd();

        Assert.Equal(["Story/1.json changed: reloaded, showing passage b again.".Replace('/', Path.DirectorySeparatorChar)], ReloadLog());
        Assert.Equal("text of b, in two writes", game.storyContent!.Content);
        Assert.False(game.ProblemPanel!.ActiveSelf);
    }

    [Fact]
    public void AStoryThatCouldNotOpenStartsOnceItsFileIsMended()
    {
        // Replaces the constructor's good file before the story is opened, so there is no earlier
        // version to fall back on.
        WriteStory(1, "{ \"sentences\": [ { \"Id\": ");
        StoryWatcher.Add([Fixtures]);
        var game = OpenStory(StartAtMenu());
        string headline = game.ProblemHeadline!.Content;
        Assert.True(game.ProblemPanel!.ActiveSelf);

        // This is well-formed JSON and fails for another reason than the first file. The problem
        // text must change while the headline stays.
        WriteStory(1, "{ \"sentences\": [] }"); // still nothing to play: the notice stays the broken-story one
        RunFor(Settle);
        Assert.Equal(headline, game.ProblemHeadline.Content);
        Assert.Contains("\"sentences\" is empty", game.ProblemText!.Content, StringComparison.Ordinal);
        Assert.True(game.ProblemBackBtn!.SceneObject.ActiveSelf);
        Assert.False(game.ProblemContinueBtn!.SceneObject.ActiveSelf);
        Assert.EndsWith("; nothing plays until it passes.", ReloadLog()[^1], StringComparison.Ordinal);

        WriteStory(1, Branching());
        RunFor(Settle);
        ReadToEnd();

        Assert.False(game.ProblemPanel.ActiveSelf);
        Assert.Equal(("a", "text of a"), (game.curTalkIndex, game.storyContent!.Content));
        Assert.EndsWith("changed: reloaded, starting at a.", ReloadLog()[^1], StringComparison.Ordinal);
        // Shows that the story takes input again after the notice is gone, not merely that its
        // first text is displayed.
        Press(Key.Space);
        Assert.Equal("b", game.curTalkIndex);
    }

    [Fact]
    public void OnTheEndingViewTheEndingPassageIsShownAgainWithItsNewText()
    {
        var game = AtPassageB();
        Press(Key.One); // 跳下去
        ReadToEnd();
        Press(Key.Enter); // 查看结局
        // Gives the ending view time to open; the reload has to close it again and return to
        // passage c with its death panel.
        RunFor(0.5);
        Assert.True(View<UIEnd>().IsOpened);

        File.WriteAllText(StoryFile, Branching().Replace("text of c", "text of c, rewritten", StringComparison.Ordinal));
        RunFor(Settle);
        ReadToEnd();

        Assert.False(View<UIEnd>().IsOpened);
        Assert.Equal(("c", "text of c, rewritten"), (game.curTalkIndex, game.storyContent!.Content));
        Assert.True(game.DeadPanel!.ActiveSelf);
        Assert.Equal("a", game.lastTalkIndex); // the way back after an advertisement is kept
    }

    [Fact]
    public void ARemovedFileLeavesTheOldVersionPlayingUntilItComesBack()
    {
        var game = AtPassageB();

        File.Delete(StoryFile);
        RunFor(Settle);
        Assert.Contains(LogOf(LogType.Warning), m => m == FileName + " was removed; the old version keeps playing.");
        // Both choices of b are still offered although the file no longer exists, so play relies
        // on what was already loaded.
        Assert.Equal(2, Offered(game));

        File.WriteAllText(StoryFile, Branching().Replace("text of b", "text of b, back again", StringComparison.Ordinal));
        RunFor(Settle);
        ReadToEnd();
        Assert.Equal("text of b, back again", game.storyContent!.Content);
    }

    [Fact]
    public void OnlyTheOpenStoryIsWatched()
    {
        StoryWatcher.Add([Fixtures]);
        var menu = StartAtMenu();
        OpenStory(menu);
        Press(Key.Escape);
        Press(Key.Enter); // 返回主菜单？ 确定
        RunFor(0.5);
        Assert.True(menu.IsOpened);

        // Were the closed story still watched, this broken text would be reported. It stays on
        // disk for a whole settling time to give the watcher that chance.
        WriteStory(1, "{ \"sentences\": [ { \"Id\": "); // on the menu, no story is open
        RunFor(Settle);
        WriteStory(1, Branching().Replace("text of a", "text of a, read when opened", StringComparison.Ordinal));
        RunFor(Settle);
        var game = OpenStory(menu);
        // Runs the checks once more after opening: the version just read must not count as a
        // change, or the log would not be empty.
        RunFor(Settle);
        ReadToEnd();

        Assert.Empty(ReloadLog());
        Assert.Equal("text of a, read when opened", game.storyContent!.Content);
    }

    [Fact]
    public void AStoryFromOutsideTheWatchedFoldersIsNotReloaded()
    {
        // An empty folder that does not contain the fixtures, so the story is opened from outside
        // everything that is watched.
        string elsewhere = Directory.CreateTempSubdirectory("pell-watched-").FullName;
        try
        {
            StoryWatcher.Add([elsewhere]);
            var game = OpenStory(StartAtMenu());

            WriteStory(1, Branching().Replace("text of a", "text of a, changed", StringComparison.Ordinal));
            RunFor(Settle);
            ReadToEnd();

            Assert.Equal("text of a", game.storyContent!.Content);
            Assert.Contains(LogOf(LogType.Info), m => m.StartsWith("Story 1 is read from ", StringComparison.Ordinal) && m.EndsWith("outside the watched folders: changes to it are not reloaded.", StringComparison.Ordinal));
        }
        finally
        {
            // This overload deletes only an empty folder, which holds as long as the test writes
            // nothing into it. In the finally block it also runs when an assertion fails.
            Directory.Delete(elsewhere);
        }
    }
}

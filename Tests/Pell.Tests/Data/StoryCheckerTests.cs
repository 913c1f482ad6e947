/*
 * Checks the story checker by its exit code and its printed text: 1 when there is an error, 0 when
 * there is none, even if a warning was printed. RunOn is the common path: it writes named JSON
 * files into the test's temporary folder, runs the checker there and hands back the code and the
 * output. The shipped stories are instead checked with an empty argument list, and the size limit
 * is tested on the file reader and the resource loader directly. Theory tables pair a piece of
 * JSON with the text its report must contain, so rewording a message means changing the tables
 * too.
 */
using Pell.Data;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Data;

public sealed class StoryCheckerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each theory row starts with
    /// an empty folder and no files are left over from the row before.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pell-stories-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheShippedStoriesPass()
    {
        var output = new StringWriter();

        // The empty argument list names no folder, so the checker has to find the game's own
        // stories by itself.
        int code = StoryChecker.Run([], output);

        // The whole output serves as the failure message, so a broken shipped story shows its
        // errors in the test log and not just a wrong code.
        Assert.True(code == 0, output.ToString());
        Assert.Contains("checked 5 stories: 0 errors", output.ToString());
        Assert.Contains("GlobalData.json: ok (5 stories on the menu)", output.ToString());
        foreach (string id in new[] { "1", "2", "3", "4", "5" })
        {
            Assert.Contains(Path.Combine("Story", id + ".json") + ": ok", output.ToString());
        }
    }

    [Fact]
    public void AValidStoryPassesWithItsSummary()
    {
        var (code, text) = RunOn(("1.json", Valid()));

        Assert.Equal(0, code);
        Assert.Contains("1.json: ok (5 passages, 2 endings)", text);
    }

    /// <summary>
    /// Columns are the error kind, the story file's text and a part of the expected message. A kind
    /// comes back in several rows when it has several causes or wordings. Places count from 1: in
    /// the row expecting 1:28, the comma after "a" is missing, and character 28 is the opening
    /// quote of "NextId", where the reader first meets something it cannot accept.
    /// </summary>
    public static TheoryData<string, string, string> BrokenStories => new()
    {
        { "next-and-choices", Story(P("a", "", ("b", "go")), P("b", "c", ("c", "x")), End("c", true)), "passage \"b\" (#2) has both a \"NextId\" and choices" },
        { "next-and-choices", Story(P("a", "", ("b", "go"), ("c", "stay")), End("b", true), P("c", next: "z"), new { Id = "z", NextId = "a", choices = new[] { new { nextId = "a", content = "x" } }, Dead = new { deadId = 2, deadName = "z" } }), "passage \"z\" (#4) is an ending but has both" },
        { "missing-target", Story(P("a", next: "B"), End("b", true)), "\"NextId\" leads to \"B\", which matches no passage" },
        { "missing-target", Story(P("a", "", ("zz", "go"), ("b", "stay")), End("b", true)), "choice 1 leads to \"zz\"" },
        { "duplicate-id", Story(P("a", next: "b"), End("b", true), End("b")), "passage \"b\" (#3) has the same id as passage #2" },
        { "empty-choice", Story(P("a", "", ("", "go"), ("b", "stay")), End("b", true)), "choice 1 has an empty \"nextId\"" },
        { "empty-choice", Story(P("a", "", ("b", ""), ("b", "stay")), End("b", true)), "choice 1 has an empty \"content\"" },
        { "dead-end", Story(P("a", "", ("b", "go"), ("c", "stop")), End("b", true), P("c")), "passage \"c\" (#3) is no ending but has neither" },
        { "unreachable", Story(P("a", next: "b"), End("b", true), End("lost")), "passage \"lost\" (#3) cannot be reached" },
        { "no-ending-reachable", Story(P("a", "", ("b", "loop"), ("e", "end")), P("b", next: "c"), P("c", next: "b"), End("e", true)), "passage \"b\" (#2) leads to no ending" },
        { "no-true-ending", Story(P("a", next: "b"), End("b")), "the story has no true ending" },
        { "empty-story", Story(), "the story has no passages" },
        { "json", "{\"sentences\": [ {\"Id\": \"a\" \"NextId\": \"b\"} ]}", "1.json:1:28: error[json]" },
        { "json", "{\"sentences\": 5}", "wrong kind of value at $.sentences: expected a list" },
        { "json", "{\"sentences\": [{\"Id\": 7}]}", "wrong kind of value at $.sentences[0].Id: expected a text" },
        { "json", "{\"sentences\": [{\"Dead\": {\"deadId\": \"one\"}}]}", "expected a whole number" },
        { "json", "[1, 2]", "wrong kind of value at the file: expected an object" },
        { "json", "null", "the file holds null" },
        { "json", "", "1.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenStories))]
    public void EachKindOfErrorIsReportedAndFails(string kind, string json, string expected)
    {
        var (code, text) = RunOn(("1.json", json));

        Assert.Equal(1, code);
        // Kind and message are looked for separately, so a broken story may report further errors
        // without failing the row.
        Assert.Contains($"error[{kind}]", text);
        Assert.Contains(expected, text);
    }

    [Fact]
    public void AJsonErrorGivesTheCharacterColumnAfterChineseText()
    {
        // The reader counts UTF-8 bytes; authors count characters.
        string json = "{\"sentences\": [\n{\"Id\": \"a\", \"Content\": \"雾岬灯塔\" \"NextId\": \"b\"}]}";

        var (code, text) = RunOn(("1.json", json));

        Assert.Equal(1, code);
        Assert.Contains("1.json:2:31: error[json]", text);
    }

    /// <summary>
    /// Stories are found both in the folder itself and in its Story subfolder, and are ordered by
    /// number across the two: 2, 3, 10, where sorting by text would put 10 first. The run fails
    /// because story 2 leads nowhere and because the progress file is not valid JSON.
    /// </summary>
    [Fact]
    public void EveryStoryFileOfTheFolderIsCheckedInIdOrderAndOtherNamesAreNotStories()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Story"));
        var (code, text) = RunOn(
            (Path.Combine("Story", "10.json"), Valid()),
            (Path.Combine("Story", "2.json"), Story(P("a", next: "nowhere"))),
            ("3.json", Valid()),
            (Path.Combine("Story", "GlobalData.json"), "{ not a story"),
            ("01.json", "{ not a story either"));

        Assert.Equal(1, code);
        int two = text.IndexOf(Path.Combine("Story", "2.json"), StringComparison.Ordinal);
        int three = text.IndexOf("3.json: ok", StringComparison.Ordinal);
        int ten = text.IndexOf(Path.Combine("Story", "10.json") + ": ok", StringComparison.Ordinal);
        // Only the first index needs a test against zero: a missing text gives -1 for the later
        // ones, which breaks the rising order.
        Assert.True(two >= 0 && two < three && three < ten, text);
        Assert.Contains(Path.Combine("Story", "GlobalData.json") + ":1:3: error[json]", text); // read as progress, not as a story
        // A leading zero keeps a file from being a story. Its text is broken JSON, so reading it
        // would have printed an error with its name.
        Assert.DoesNotContain("01.json", text);
        Assert.Contains("checked 3 stories", text);
    }

    public static TheoryData<string, int> StoriesWithTooManyChoices => new()
    {
        // A warning alone does not fail.
        { Story(P("a", "", ("b", "1"), ("b", "2"), ("b", "3"), ("b", "4"), ("b", "5")), End("b", true)), 0 },
        // An empty choice (an error of its own) is not offered and takes no slot; the sixth is the fifth offered.
        { Story(P("a", "", ("", "0"), ("b", "1"), ("b", "2"), ("b", "3"), ("b", "4"), ("b", "5")), End("b", true)), 1 },
    };

    [Theory]
    [MemberData(nameof(StoriesWithTooManyChoices))]
    public void AChoiceBeyondTheSlotsIsAWarning(string json, int expectedCode)
    {
        var (code, text) = RunOn(("1.json", json));

        Assert.Equal(expectedCode, code);
        // Four choices fit. The first row warns about choice 5; the second about choice 6, because
        // the empty choice takes no slot but still counts in the numbering.
        Assert.Matches("warning\\[too-many-choices\\]: passage \"a\" \\(#1\\): choice (5|6) is beyond", text);
    }

    /// <summary>
    /// Columns are the text of GlobalData.json, a part of the expected output and whether the run
    /// fails. The test always writes stories 1 and 2 beside it, which is why an entry for story 9
    /// has no file to match. A story that starts locked and is never unlocked is only a warning, so
    /// that row still ends with code 0.
    /// </summary>
    public static TheoryData<string, string, bool> ProgressFiles => new()
    {
        { """{"levelData": [{"levelId": 1, "levelName": "a"}, {"levelId": 2, "levelName": "b", "isLocked": true}]}""", "GlobalData.json: ok (2 stories on the menu)", false },
        { """{"levelData": [{"levelId": 1, "levelName": "a"}, {"levelId": 9, "levelName": "c"}]}""", "error[missing-story]: story 9 has no story file", true },
        { """{"levelData": [{"levelId": 1, "levelName": "a"}, {"levelId": 1, "levelName": "a"}]}""", "error[duplicate-level]: story 1 is listed twice", true },
        { """{"levelData": []}""", "error[no-levels]", true },
        { """{"levelData": [{"levelId": "one"}]}""", "error[json]", true },
        { """{"levelData": [{"levelId": 2, "levelName": "b", "isLocked": true}]}""", "warning[never-unlocked]: story 2 starts locked", false },
    };

    [Theory]
    [MemberData(nameof(ProgressFiles))]
    public void TheInitialProgressIsCheckedAgainstTheStories(string json, string expected, bool fails)
    {
        var (code, text) = RunOn(("1.json", Valid()), ("2.json", Valid()), ("GlobalData.json", json));

        Assert.Equal(fails ? 1 : 0, code);
        Assert.Contains(expected, text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderWithoutStoriesFails(bool exists)
    {
        // The temporary folder already exists and is empty at this point, so the two cases are an
        // empty folder and a path that was never created.
        string dir = exists ? _dir : Path.Combine(_dir, "missing");
        var output = new StringWriter();

        Assert.Equal(1, StoryChecker.Run(dir, output));
        Assert.Contains("error", output.ToString());
    }

    /// <summary>
    /// The two sizes sit on either side of the limit: 8388608 bytes is still read, and one byte
    /// more is refused.
    /// </summary>
    [Theory]
    [InlineData(StoryFolder.MaxFileBytes, false)]
    [InlineData(StoryFolder.MaxFileBytes + 1, true)]
    public void AStoryFileOver8MiBIsRefusedBeforeItIsRead(long size, bool refused)
    {
        string story = Path.Combine(_dir, "Story", "1.json");
        Directory.CreateDirectory(Path.GetDirectoryName(story)!);
        string passage = "{ \"sentences\": [ { \"Id\": \"s1\", \"Dead\": { \"deadId\": 1, \"IsTrueEnding\": true }, \"Content\": \"x\" } ] }";
        using (var file = new FileStream(story, FileMode.Create))
        {
            file.Write(System.Text.Encoding.UTF8.GetBytes(passage));
            // Spaces after the closing brace keep the JSON valid, so the two cases differ in size
            // alone. The passage is plain ASCII, so its length in characters is also its length in
            // bytes and the file comes out at exactly the wanted size.
            file.Write(System.Text.Encoding.UTF8.GetBytes(new string(' ', (int)(size - passage.Length))));
        }

        Assert.Equal(!refused, StoryFolder.TryReadText(story, "Story/1.json", out _, out string? problem));
        Assert.Equal(refused ? "Story/1.json: error[size]: the file is 8388609 bytes; a story file may be at most 8 MiB" : null, problem);
        // The loader must keep to the same limit as the reader. Search roots are shared state, so
        // the finally block takes this one out again even when the assertion fails; otherwise
        // later tests could load this story.
        Engine.Resources.Resources.AddSearchRoot(_dir);
        try
        {
            Assert.Equal(refused ? null : 1, Engine.Resources.Resources.Load<AllSentence>("Story/1")?.sentences.Count);
        }
        finally
        {
            Engine.Resources.Resources.RemoveSearchRoot(_dir);
        }
    }

    /// <summary>
    /// Names are relative to the temporary folder and may include a subfolder, which is created
    /// when needed. All files are written before the single run, so stories and progress are
    /// checked together.
    /// </summary>
    private (int Code, string Text) RunOn(params (string Name, string Json)[] files)
    {
        foreach (var (name, json) in files)
        {
            string path = Path.Combine(_dir, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }

        var output = new StringWriter();
        int code = StoryChecker.Run(_dir, output);
        return (code, output.ToString());
    }
}

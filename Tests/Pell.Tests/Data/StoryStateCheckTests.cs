/*
 * Runs the story checker on small stories written as JSON text and compares its findings with the
 * expected wording, down to line and column. Story puts the text under test on the third line of a
 * four-line story, so the theory rows can name fixed places, and Findings reduces a check to the
 * texts of its findings. One theory takes the rows for errors and another the rows for warnings.
 * The last test calls StoryChecker.Run on real files in a temporary folder instead, and judges it
 * by its exit code and printed output.
 */
using Pell.Data;

namespace Pell.Tests.Data;

/// <summary>What the story check says about a story's keys, state and resources: each finding at its line and column.</summary>
public sealed class StoryStateCheckTests
{
    // Two passages around the line under test (line 3): a start that leads to it, and the true ending.
    private static string Story(string variables, string passage) =>
        "{ \"variables\": " + variables + ",\n"
        + "  \"sentences\": [ { \"Id\": \"a\", \"NextId\": \"b\" },\n"
        + passage + ",\n"
        + "    { \"Id\": \"e\", \"Dead\": { \"deadId\": 1, \"deadName\": \"e\", \"IsTrueEnding\": true } } ] }";

    /// <summary>
    /// Passes no folder to the check, unlike the error theory, which names the built-in folder
    /// because some of its rows are about pictures and sounds.
    /// </summary>
    private static List<string> Findings(string json) =>
        StoryChecker.CheckText(json, "1.json").Select(f => f.Text).ToList();

    /// <summary>
    /// Lines and columns count from 1. In the first row four spaces put the brace at column 5, "Id"
    /// at 7, "NextId" at 18 and "Contnet" at 33. An unknown key is reported at the key and a bad
    /// resource path at its value (47 for "background"), while a target that matches nothing is
    /// reported at the brace of its passage, column 5. Changing the spacing of a row, or of the
    /// opening text in Story, moves these numbers.
    /// </summary>
    public static TheoryData<string, string, string> Errors => new()
    {
        { "{}", """    { "Id": "b", "NextId": "e", "Contnet": "x" }""", """1.json:3:33: error[unknown-key]: "Contnet" is not a key of a passage, so the game ignores it; did you mean "Content"?""" },
        { "{}", """    { "Id": "b", "Nextid": "e" }""", """1.json:3:18: error[unknown-key]: "Nextid" is not a key of a passage, so the game ignores it; did you mean "NextId"?""" },
        { "{}", """    { "Id": "b", "Dead": { "deadId": 2, "IsTrueending": true } }""", """1.json:3:41: error[unknown-key]: "IsTrueending" is not a key of an ending record ("Dead"), so the game ignores it; did you mean "IsTrueEnding"?""" },
        { "{}", """    { "Id": "b", "NextId": "e", "if": "true" }""", """1.json:3:33: error[unknown-key]: "if" is not a key of a passage, so the game ignores it; did you mean "variants"?""" },
        { "{}", """    { "Id": "b", "NextId": "E" }""", """1.json:3:5: error[missing-target]: passage "b" (#2): "NextId" leads to "E", which matches no passage (ids are case-sensitive); did you mean "e"?""" },
        { """{ "n": 1 }""", """    { "Id": "b", "NextId": "e", "set": { "m": 2 } }""", """1.json:3:42: error[undeclared-variable]: passage "b" (#2): "set" names "m", which is not a declared variable; did you mean "n"?""" },
        { """{ "n": 1 }""", """    { "Id": "b", "NextId": "e", "set": { "n": "2" } }""", """1.json:3:42: error[type-mismatch]: passage "b" (#2): "set" gives "n" a text ("2"), but it is declared as a number""" },
        { """{ "t": "x" }""", """    { "Id": "b", "NextId": "e", "add": { "t": 1 } }""", """1.json:3:42: error[add-not-number]: passage "b" (#2): "add" adds to "t", which is a text""" },
        { """{ "n": 1 }""", """    { "Id": "b", "NextId": "e", "toggle": [ "n" ] }""", """1.json:3:45: error[toggle-not-boolean]: passage "b" (#2): "toggle" flips "n", which is a number""" },
        { """{ "k": true }""", """    { "Id": "b", "choices": [ { "nextId": "e", "content": "go", "if": "k", "unavailable": "disable" } ] }""", """1.json:3:91: error[disable-without-reason]: passage "b" (#2): choice 1 is disabled when its condition fails, but has no "reason"; write the text""" },
        { """{ "k": true }""", """    { "Id": "b", "choices": [ { "nextId": "e", "content": "go", "if": "k", "unavailable": "disabled", "reason": "r" } ] }""", """1.json:3:91: error[bad-unavailable]: passage "b" (#2): choice 1: "unavailable" is "disabled"; it takes "hide" (the default) or "disable"; did you mean "disable"?""" },
        { "{}", """    { "Id": "b", "NextId": "e", "background": "Art/NoSuchPicture" }""", """1.json:3:47: error[missing-image]: passage "b" (#2): "background" is "Art/NoSuchPicture", but no .png, .jpg, .jpeg file""" },
        { "{}", """    { "Id": "b", "NextId": "e", "sound": "../x" }""", """1.json:3:42: error[missing-sound]: passage "b" (#2): "sound" is "../x", but a resource path must stay inside""" },
        { """{ "1x": true }""", """    { "Id": "b", "NextId": "e" }""", """1.json:1:18: error[bad-variable-name]: "1x" cannot name a variable""" },
        { "{}", """    { "Id": "b", "NextId": "e", "variants": [ { "Content": "x" } ] }""", """1.json:3:47: error[variant-without-if]: passage "b" (#2): variant 1 has no "if"; a variant""" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void EachErrorIsReportedAtItsPlaceWithTheFix(string variables, string passage, string expected)
    {
        // The folder gives the check a place to look for "Art/NoSuchPicture", so the missing-image
        // row can find that no such file exists.
        var findings = StoryChecker.CheckText(Story(variables, passage), "1.json", [StoryFolder.BuiltIn]);

        // Matching by prefix lets a row stop before the end of a long message, as the
        // missing-image and variant-without-if rows do.
        Assert.Contains(findings, f => f.Severity == StorySeverity.Error && f.Text.StartsWith(expected, StringComparison.Ordinal));
        // A story with an error must bring no finding of Info severity beside it.
        Assert.DoesNotContain(findings, f => f.Severity == StorySeverity.Info);
    }

    // A story written on one line (as a tool may write it): every place is on line 1, its column counted in characters
    // from the start of the file, Chinese text before it included.
    [Fact]
    public void OnAStoryWrittenOnOneLineEachPlaceHasItsColumn()
    {
        // The ten Chinese characters in the first "Content" take three bytes each in UTF-8 but
        // count as one column each, so a column taken from byte offsets would land 20 too far
        // right at "Contnet".
        string json = "{ \"sentences\": [ { \"Id\": \"a\", \"Content\": \"雾中的灯塔，雾中的人\", \"NextId\": \"b\" }, "
            + "{ \"Id\": \"b\", \"Contnet\": \"灯灭了\", \"NextId\": \"c\" }, { \"Id\": \"c\", \"Nextid\": \"e\", \"NextId\": \"E\" }, "
            + "{ \"Id\": \"e\", \"Dead\": { \"deadId\": 1, \"deadName\": \"e\", \"IsTrueEnding\": true } } ] }";

        var findings = Findings(json);

        // IndexOf counts from 0 and the findings from 1, hence the + 1. The place is computed from
        // the text, so the story can be reworded without recounting.
        Assert.Contains(findings, f => f.StartsWith($"1.json:1:{json.IndexOf("\"Contnet\"", StringComparison.Ordinal) + 1}: error[unknown-key]", StringComparison.Ordinal));
        // The ordinal search tells "Nextid" from the correctly spelled "NextId" that stands
        // earlier in passage a.
        Assert.Contains(findings, f => f.StartsWith($"1.json:1:{json.IndexOf("\"Nextid\"", StringComparison.Ordinal) + 1}: error[unknown-key]", StringComparison.Ordinal));
        // Passage c has both spellings: the misspelled key is ignored, so its target stays "E",
        // which does not match "e" because of case. That second finding is placed at the passage's
        // opening brace.
        Assert.Contains(findings, f => f.StartsWith($"1.json:1:{json.IndexOf("{ \"Id\": \"c\"", StringComparison.Ordinal) + 1}: error[missing-target]", StringComparison.Ordinal));
    }

    public static TheoryData<string, string, string> Warnings => new()
    {
        { """{ "n": 1 }""", """    { "Id": "b", "NextId": "e", "add": { "n": 1 } }""", """1.json:1:18: warning[unread-variable]: variable "n" is never read""" },
        { """{ "k": true }""", """    { "Id": "b", "choices": [ { "nextId": "e", "content": "go", "if": "k" } ] }""", """1.json:1:18: warning[never-set]: variable "k" is never set""" },
        { """{ "k": true }""", """    { "Id": "b", "toggle": [ "k" ], "choices": [ { "nextId": "e", "content": "go", "if": "k", "reason": "r" } ] }""", """1.json:3:105: warning[reason-never-shown]""" },
        { "{}", """    { "Id": "b", "choices": [ { "nextId": "t", "content": "x" }, { "nextId": "e", "content": "y" } ] }, { "Id": "t", "Dead": { "deadId": 2, "deadName": "t", "IsTrueEnding": true } }""", """1.json:4:5: warning[two-true-endings]: passage "e" (#4) is a true ending, and so is passage "t" (#3)""" },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void EachWarningIsReportedAtItsPlaceAndDoesNotFail(string variables, string passage, string expected)
    {
        var findings = Findings(Story(variables, passage));

        Assert.Contains(findings, f => f.StartsWith(expected, StringComparison.Ordinal));
        // The ok line must still come out beside the warning, which is what sets a warning apart
        // from an error here.
        Assert.Contains(findings, f => f.StartsWith("1.json: ok", StringComparison.Ordinal));
    }

    [Fact]
    public void AStoryWithStateThatIsRightPassesWithoutFindings()
    {
        // Each variable is both changed and read, which avoids the unread and never-set warnings,
        // and the reason goes with "disable", so it can be shown.
        string json = Story("""{ "k": false, "n": 0, "who": "" }""",
            """    { "Id": "b", "set": { "who": "张三" }, "add": { "n": 2 }, "toggle": [ "k" ], "choices": [ { "nextId": "e", "content": "go", "if": "k and n > 1 and who == \"张三\"", "unavailable": "disable", "reason": "还不行" } ], "speaker": "张三", "tags": [ "x" ] }""");

        // Comparing the whole list, not searching it, makes any extra finding fail the test. The
        // three passages are a, b and e, and e is the one ending.
        Assert.Equal(["1.json: ok (3 passages, 1 endings)"], Findings(json));
    }

    [Fact]
    public void TheCheckReadsTheFoldersGivenOverTheBuiltInStories()
    {
        string dir = Directory.CreateTempSubdirectory("pell-layers-").FullName;
        try
        {
            // A fourth story beside the built-in three, listed by the folder's own progress file.
            Directory.CreateDirectory(Path.Combine(dir, "Story"));
            File.WriteAllText(Path.Combine(dir, "Story", "4.json"), StoryJson.Valid());
            File.WriteAllText(Path.Combine(dir, "Story", "GlobalData.json"), """{ "levelData": [ { "levelId": 1, "levelName": "a" }, { "levelId": 2, "levelName": "b" }, { "levelId": 3, "levelName": "c" }, { "levelId": 4, "levelName": "d" } ] }""");
            var output = new StringWriter();
            Assert.Equal(0, StoryChecker.Run([dir], output));
            // The progress file lists levels 1 to 4 but the folder holds only story 4, so the
            // first three have to be found among the built-in stories.
            Assert.DoesNotContain("missing-story", output.ToString(), StringComparison.Ordinal);

            // A broken story in the folder fails the check, though the built-in ones pass.
            File.WriteAllText(Path.Combine(dir, "Story", "2.json"), StoryJson.Story(StoryJson.P("a", next: "nowhere")));
            // A fresh writer keeps the output of the first run out of the second check.
            output = new StringWriter();
            Assert.Equal(1, StoryChecker.Run([dir], output));
            // Path.Combine gives the separator of the platform, as the printed path has it.
            Assert.Contains(Path.Combine("Story", "2.json") + ":", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}

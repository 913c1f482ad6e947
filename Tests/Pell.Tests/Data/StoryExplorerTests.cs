/*
 * Explores small generated stories and compares paths, endings, cycles, converging choices and
 * reports with numbers worked out by hand. Tests of the result call Explore, which parses the JSON
 * and returns a StoryExploration; tests of the reports put files into a temporary folder, call
 * StoryExplorer.Run and read its exit code and output. Labels and Label turn the steps of a path
 * into choice texts that can be compared. Passage and choice indexes in a StoryExploration start
 * at zero, while the reports count from one. One test runs over the shipped stories instead of
 * built ones.
 */
using System.Text.Json;
using Pell.Data;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Data;

/// <summary>The story explorer over small stories whose paths, endings and cycles are counted by hand.</summary>
public sealed class StoryExplorerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pell-explore-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // a offers b or c; both move on to d, which offers the true ending e or the death f.
    private static readonly string Diamond = Story(
        P("a", "", ("b", "left"), ("c", "right")),
        P("b", next: "d"),
        P("c", next: "d"),
        P("d", "", ("e", "on"), ("f", "jump")),
        End("e", trueEnding: true),
        End("f"));

    [Fact]
    public void ADiamondHasTwoPathsToEachEndingAndItsTwoChoicesDoNotMatter()
    {
        var found = Explore(Diamond);

        Assert.Equal(["2", "2"], found.Endings.Select(e => e.Paths.ToString()));
        // Going left and going right are equally long, and the earlier choice wins the tie.
        Assert.Equal(["left", "on"], Labels(found, found.TrueEnding!.Shortest!));
        // Moves counts a -> b, b -> d and d -> e. The plain move from b to d is not among the
        // steps, because the player has nothing to pick there, so there are three moves but two
        // labels.
        Assert.Equal(3, found.TrueEnding.Shortest!.Moves);
        var converging = Assert.Single(found.Converging);
        // The choices of "a" (index 0) meet at "d" (index 3), the next passage where the player
        // has a say.
        Assert.Equal((0, 3), (converging.Passage, converging.Meet));
        Assert.Equal([0, 1], converging.Choices);
        Assert.Empty(found.Cycles);
        Assert.Empty(found.NoEnding);
        Assert.Empty(found.Errors);
        // Plain moves on are not choices: "a" and "d" offer two each, which makes four.
        Assert.Equal((6, 4, 4), (found.VisitedPassages, found.ChoiceCount, found.VisitedChoices));
    }

    [Fact]
    public void ALoopWithAnExitIsOneCycleAndEachWayIntoItIsAPath()
    {
        // a enters the loop b <-> c at b or at c; only b leaves it, for the true ending.
        var found = Explore(Story(
            P("a", "", ("b", "door"), ("c", "window")),
            P("b", "", ("c", "wait"), ("e", "leave")),
            P("c", next: "b"),
            End("e", trueEnding: true)));

        var cycle = Assert.Single(found.Cycles);
        Assert.Equal([1, 2], cycle.Passages);
        Assert.True(cycle.HasExit);
        // The two paths are door, leave and window, back to b, leave. Further rounds through the
        // loop add none.
        Assert.Equal("2", Assert.Single(found.Endings).Paths.ToString());
        Assert.Equal(["door", "leave"], Labels(found, found.TrueEnding!.Shortest!));
        Assert.Empty(found.NoEnding);
        Assert.Empty(found.Errors);
    }

    [Fact]
    public void ALoopWithoutAnExitTrapsThePlayerButTheStoryCanStillBeFinished()
    {
        var found = Explore(Story(
            P("a", "", ("b", "in"), ("e", "end")),
            P("b", next: "c"),
            P("c", next: "b"),
            End("e", trueEnding: true)));

        var cycle = Assert.Single(found.Cycles);
        Assert.Equal([1, 2], cycle.Passages);
        Assert.False(cycle.HasExit);
        // Both passages of the loop lead to no ending, yet that is not an error: the second choice
        // of "a" still reaches the true ending.
        Assert.Equal([1, 2], found.NoEnding);
        Assert.Equal("1", Assert.Single(found.Endings).Paths.ToString());
        Assert.Empty(found.Errors);
    }

    [Fact]
    public void AnEndingBehindACycleCountsTheCycleOnce()
    {
        // b -> c -> d -> b is a cycle of three; d also leads on to the ending.
        var found = Explore(Story(
            P("a", next: "b"),
            P("b", "", ("c", "stay"), ("d", "go")),
            P("c", next: "d"),
            P("d", "", ("b", "back"), ("e", "on")),
            End("e", trueEnding: true)));

        Assert.Equal([1, 2, 3], Assert.Single(found.Cycles).Passages);
        var ending = Assert.Single(found.Endings);
        // "stay" and "go" are two ways through the cycle, but the count is 1. Only the ways into
        // and out of the cycle multiply, here a -> b and d -> e; routes inside it do not.
        Assert.Equal("1", ending.Paths.ToString());
        Assert.Equal(3, ending.Shortest!.Moves);
        Assert.Equal(["go", "on"], Labels(found, ending.Shortest));
    }

    [Fact]
    public void APassageThatMovesToItselfIsACycle()
    {
        var found = Explore(Story(P("a", "", ("a", "again"), ("e", "stop")), End("e", trueEnding: true)));

        // A single passage is a cycle only when it moves to itself; the ordinary passages of the
        // other stories are not listed.
        Assert.Equal([0], Assert.Single(found.Cycles).Passages);
        Assert.Equal("1", found.Endings[0].Paths.ToString());
    }

    /// <summary>
    /// Each story comes with the groups of choices expected at its first passage, as zero-based
    /// positions; an empty list means no two of them converge. In the second story "x" runs b -&gt;
    /// c -&gt; d and "y" runs c -&gt; d, while "z" goes straight to the ending, so only 0 and 1
    /// form a group. In the last one b and c each ask the player again before d, which keeps the
    /// first choice meaningful.
    /// </summary>
    public static TheoryData<string, int[][]> ConvergingStories => new()
    {
        // Two choices to the same passage.
        { Story(P("a", "", ("b", "yes"), ("b", "sure")), End("b", true)), [[0, 1]] },
        // Two choices whose passages move on to the same one, a third that goes elsewhere.
        { Story(P("a", "", ("b", "x"), ("c", "y"), ("e", "z")), P("b", next: "c"), P("c", next: "d"), P("d", "", ("e", "1"), ("f", "2")), End("e", true), End("f")), [[0, 1]] },
        // A single choice leaves the player no say either, so its passage is passed through.
        { Story(P("a", "", ("b", "x"), ("c", "y")), P("b", "", ("c", "only")), P("c", "", ("d", "1"), ("e", "2")), End("d", true), End("e")), [[0, 1]] },
        // Choices that meet only after another choice do matter.
        { Story(P("a", "", ("b", "x"), ("c", "y")), P("b", "", ("d", "1"), ("e", "2")), P("c", "", ("d", "1"), ("e", "2")), End("d", true), End("e")), [] },
    };

    [Theory]
    [MemberData(nameof(ConvergingStories))]
    public void SiblingChoicesThatMeetBeforeTheNextChoiceDoNotMatter(string json, int[][] groups)
    {
        var found = Explore(json);

        // Later passages may have converging choices of their own, so the comparison is limited to
        // the first passage.
        Assert.Equal(groups, found.Converging.Where(c => c.Passage == 0).Select(c => c.Choices.ToArray()));
    }

    /// <summary>
    /// Each diamond doubles the paths. 2^59 is below 10^18 and is shown exactly; 2^60 is about 1.15
    /// * 10^18, which a long could still hold but which is over the limit; 2^200 would overflow a
    /// long many times over.
    /// </summary>
    [Theory]
    [InlineData(59, "576460752303423488")]
    [InlineData(60, "more than 10^18")]
    [InlineData(200, "more than 10^18")]
    public void PathCountsStopAtTenToTheEighteenInsteadOfWrapping(int diamonds, string expected)
    {
        var found = Explore(Diamonds(diamonds));

        Assert.Equal(expected, Assert.Single(found.Endings).Paths.ToString());
    }

    [Fact]
    public void ALongPathShowsItsFirstAndLastFiftySteps()
    {
        // 120 passages of one choice each, then the ending.
        var passages = Enumerable.Range(0, 120).Select(i => P($"p{i}", "", ($"p{i + 1}", $"step {i + 1}"))).Append(End("p120", true)).ToArray();

        var found = Explore(Story(passages));
        var path = found.TrueEnding!.Shortest!;

        // Moves keeps the full length of 120. Of the steps, 50 are kept from each end, and the 20
        // left out (steps 51 to 70) belong at index 50 of the list.
        Assert.Equal((120, 100, 50, 20), (path.Moves, path.Steps.Count, path.OmittedAt, path.Omitted));
        // Index 49 is the last step before the gap and index 50 the first after it, so the labels
        // jump from step 50 to step 71.
        Assert.Equal(["step 1", "step 50", "step 71", "step 120"], new[] { 0, 49, 50, 99 }.Select(i => Label(found, path.Steps[i])));
    }

    [Fact]
    public void AVeryDeepStoryIsWalkedWithoutRecursion()
    {
        // 100,000 passages in one line that loops back to its start, with one way out at the end.
        const int count = 100_000;
        var story = new AllSentence();
        for (int i = 0; i < count; i++)
        {
            // The last passage gets no next id because it is given choices below, and a later
            // passage with both would be refused by the player.
            story.sentences.Add(new Sentence { Id = $"p{i}", NextId = i + 1 < count ? $"p{i + 1}" : "" });
        }

        // This has to come before the ending is added, while the last element is still the end of
        // the line.
        story.sentences[^1].choices = [new ChoiceData { nextId = "p0", content = "again" }, new ChoiceData { nextId = "end", content = "stop" }];
        story.sentences.Add(new Sentence { Id = "end", Dead = new DeadData { deadId = 1, deadName = "end", IsTrueEnding = true } });
        story.FillDefaults();

        var found = StoryExplorer.Explore(story);

        Assert.Equal(count, Assert.Single(found.Cycles).Passages.Count);
        // 99,999 plain moves along the line and the choice "stop" make 100,000. Only the choice
        // shows up as a step.
        Assert.Equal(count, found.TrueEnding!.Shortest!.Moves);
        Assert.Equal(["stop"], Labels(found, found.TrueEnding.Shortest));
        Assert.Empty(found.Errors);
    }

    [Fact]
    public void MovesFollowThePlayersRules()
    {
        // The indexes in the expectations follow this order: a 0, b 1, d 2, r 3, the true ending e
        // 4 and the second e 5.
        var found = Explore(Story(
            // The first passage is shown even with both a next id and choices, and then offers both.
            P("a", "b", ("d", "choose")),
            // The choice without a target is not offered and takes no slot, so "fifth" is still offered.
            P("b", "", ("", "no target"), ("zz", "missing"), ("r", "refused"), ("e", "fourth"), ("e", "fifth"), ("e", "sixth")),
            End("d"),
            P("r", "e", ("e", "x")),
            End("e", true),
            // Same id as the true ending: every move to "e" finds the earlier passage.
            P("e", next: "a")));

        // Index 3 is "r", which the player refuses to show, and index 5 is the second "e", which
        // no lookup by id can find.
        Assert.Equal([3, 5], found.UnvisitedPassages);
        // Each line is passage, choice and reason, the first two counted from zero although the
        // reason text counts passages from one. The four slots go to "missing", "refused",
        // "fourth" and "fifth": a choice that leads nowhere useful still takes a slot if it names
        // a target, and that pushes out "sixth".
        Assert.Equal(
            [
                "1:0:it is not offered: its \"nextId\" is empty",
                "1:1:it leads to \"zz\", which matches no passage (ids are case-sensitive)",
                "1:2:it leads to passage \"r\" (#4), which the player refuses to show because it has both a \"NextId\" and choices",
                "1:5:it is beyond the story view's 4 choice slots",
                "3:0:its passage is never reached",
            ],
            found.UnvisitedChoices.Select(c => $"{c.Move.From}:{c.Move.Choice}:{c.Reason}"));
        // The plain move from "a" is a step here because "a" also offers a choice, so moving on is
        // something the player picks. "fourth" and "fifth" both lead to the ending, and the
        // earlier one is reported.
        Assert.Equal([["choose"], ["(move on)", "fourth"]], found.Endings.Select(e => Labels(found, e.Shortest!)));
    }

    /// <summary>
    /// The last value is the error count that ends the report. The third story has two errors from
    /// one cause: the ending "t" is out of reach, and with it the only true ending.
    /// </summary>
    public static TheoryData<string, string, string> FailingStories => new()
    {
        { Story(P("a", next: "b"), End("b", true), End("lost")), "ending \"end lost\" (passage \"lost\" (#3)) cannot be reached from the first passage", "1 error" },
        { Story(P("a", next: "b"), End("b")), "the story has no true ending", "1 error" },
        { Story(P("a", "", ("b", "x")), End("b"), End("t", true)), "no true ending can be reached from the first passage", "2 errors" },
        { Story(), "the story has no passages", "1 error" },
    };

    [Theory]
    [MemberData(nameof(FailingStories))]
    public void AStoryWithAnEndingOutOfReachFails(string json, string error, string count)
    {
        var (code, text) = RunOn(json);

        Assert.Equal(1, code);
        // The finding starts with the place of the passage it is about, when it is about one.
        Assert.Matches($@"1\.json(:\d+:\d+)?: error: {System.Text.RegularExpressions.Regex.Escape(error)}", text);
        Assert.EndsWith($"explored 1 story: {count}", text.TrimEnd());
    }

    [Fact]
    public void TheReportOfADiamondReadsAsWritten()
    {
        var (code, text) = RunOn(Diamond);

        Assert.Equal(0, code);
        // The literal carries the line endings of the source file, so they are changed to those of
        // the platform before comparing. Its empty last line stands for the newline that closes
        // the report. The one shared passage in the routes line is "d", since "a" and "e" are not
        // counted.
        Assert.Equal(
            """
            1.json: 6 passages, 4 choices, 2 endings
              passages: all 6 visited
              choices: all 4 visited
              ending "end e" (true ending) at passage "e" (#5): 2 paths; shortest 3 moves: "left" → "on"
              ending "end f" (death) at passage "f" (#6): 2 paths; shortest 3 moves: "left" → "jump"
              shortest way to the true ending "end e": 3 moves: "left" → "on"
              choices that do not matter: in passage "a" (#1), choices 1 "left" and 2 "right" both come to passage "d" (#4) with no other choice between
              two routes to the true ending "end e" that share the fewest passages: 3 moves: "left" → "on"; and 3 moves: "right" → "on"; they share 1 passage besides the first and the ending
              choices that do not matter: 2 in all
            1.json: ok
            explored 1 story: 0 errors

            """.ReplaceLineEndings(),
            text);
    }

    [Fact]
    public void TheReportNamesWhatIsNeverReachedAndCutsLongListsShort()
    {
        // Twelve passages that move on to the ending but that nothing leads to. After a, b and e
        // they are numbers 4 to 15.
        var lost = Enumerable.Range(0, 12).Select(i => P($"x{i}", next: "e"));
        var (code, text) = RunOn(Story([P("a", "", ("e", "go"), ("b", "in")), P("b", next: "b"), End("e", true), .. lost]));

        // Passages that are never reached and a loop without an exit are reported, but they do not
        // make the run fail.
        Assert.Equal(0, code);
        Assert.Contains("passages: 3 of 15 visited; never reached: passage \"x0\" (#4), ", text);
        // A list in the text report stops after ten entries, x0 to x9, which leaves two of the
        // twelve.
        Assert.Contains("passage \"x9\" (#13) … and 2 more (--json lists them all)", text);
        Assert.Contains("cycle of 1 passage: passage \"b\" (#2); a player who enters it can never leave", text);
        Assert.Contains("passages that lead to no ending: passage \"b\" (#2)", text);
    }

    [Fact]
    public void TheJsonReportListsEverythingForTools()
    {
        File.WriteAllText(Path.Combine(_dir, "1.json"), Diamonds(60));
        // Cut off in the middle of the list, so this file cannot be parsed. It must not keep the
        // first story from being reported in full.
        File.WriteAllText(Path.Combine(_dir, "2.json"), "{ \"sentences\": [ ");
        var output = new StringWriter();

        int code = StoryExplorer.Run(_dir, json: true, output);

        using var report = JsonDocument.Parse(output.ToString());
        var root = report.RootElement;
        Assert.Equal(1, code);
        // The unreadable file counts as explored, and it is the source of the single error and of
        // the exit code 1.
        Assert.Equal((2, 1), (root.GetProperty("explored").GetInt32(), root.GetProperty("errors").GetInt32()));
        var first = root.GetProperty("stories")[0];
        Assert.True(first.GetProperty("ok").GetBoolean());
        // 60 diamonds of three passages each, plus the ending, make 181; the shortest path takes
        // two moves per diamond, 120 in all.
        Assert.Equal(181, first.GetProperty("passages").GetProperty("visited").GetInt32());
        var ending = first.GetProperty("trueEnding");
        Assert.Equal("more than 10^18", ending.GetProperty("paths").GetString());
        Assert.Equal(120, ending.GetProperty("shortest").GetProperty("moves").GetInt32());
        var step = ending.GetProperty("shortest").GetProperty("steps")[0];
        // The numbers of a step count from one, and its passages are given by id: choice 1 of the
        // first passage, j0, goes to l0.
        Assert.Equal(("j0", 1, 1, "left", "l0"), (step.GetProperty("passage").GetString(), step.GetProperty("position").GetInt32(), step.GetProperty("choice").GetInt32(), step.GetProperty("content").GetString(), step.GetProperty("to").GetString()));
        Assert.Equal(60, first.GetProperty("convergingChoices").GetArrayLength());
        var broken = root.GetProperty("stories")[1];
        Assert.False(broken.GetProperty("ok").GetBoolean());
        Assert.StartsWith("2.json:1:", broken.GetProperty("errors")[0].GetString());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AFolderWithoutStoriesFailsInEitherForm(bool exists, bool json)
    {
        string dir = exists ? _dir : Path.Combine(_dir, "missing");
        var output = new StringWriter();

        // With json set, the failure has to be a JSON document with an "error" property too, so
        // that a tool can parse the output whatever happens.
        Assert.Equal(1, StoryExplorer.Run(dir, json, output));
        string expected = exists ? "no story files found" : "no such folder";
        if (json)
        {
            using var report = JsonDocument.Parse(output.ToString());
            Assert.Contains(expected, report.RootElement.GetProperty("error").GetString());
        }
        else
        {
            Assert.Contains(expected, output.ToString());
        }
    }

    [Fact]
    public void TheShippedStoriesAreVisitedWholeAndCanBeFinished()
    {
        var output = new StringWriter();

        // With no paths given, the run covers the shipped stories.
        int code = StoryExplorer.Run([], json: true, output);

        // The whole report is the failure message, so a broken story can be found from the test
        // log alone.
        Assert.True(code == 0, output.ToString());
        using var report = JsonDocument.Parse(output.ToString());
        var stories = report.RootElement.GetProperty("stories").EnumerateArray().ToList();
        Assert.Equal(5, stories.Count);
        foreach (var story in stories)
        {
            var passages = story.GetProperty("passages");
            Assert.Equal(passages.GetProperty("total").GetInt32(), passages.GetProperty("visited").GetInt32());
            Assert.Equal(JsonValueKind.Object, story.GetProperty("trueEnding").ValueKind);
            Assert.All(story.GetProperty("endings").EnumerateArray(), e => Assert.True(e.GetProperty("reachable").GetBoolean()));
        }
    }

    /// <summary>
    /// A sum of exactly 10^18 is still written as a number; one more turns it into the text.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L, "0")]
    [InlineData(1L, 2L, "3")]
    [InlineData(PathCount.Limit - 1, 1L, "1000000000000000000")]
    [InlineData(PathCount.Limit, 1L, "more than 10^18")]
    public void PathCountsAddUpToTheirLimit(long a, long b, string expected)
    {
        Assert.Equal(expected, (Count(a) + Count(b)).ToString());
        // Two additions of the limit take each row past it, even 0 + 0, and a count that is
        // already past it has to stay there when more is added.
        Assert.Equal("more than 10^18", (Count(a) + Count(b) + Count(PathCount.Limit) + Count(PathCount.Limit)).ToString());
    }

    /// <summary>
    /// Builds a count from Zero, One and + alone, by doubling from the highest bit down and adding
    /// one for each bit that is set. For 3, the count stays 0 until bit 2 makes it 1; at bit 1 it
    /// doubles to 2 and becomes 3. No step on the way exceeds the value asked for, so values up to
    /// the limit come out exact.
    /// </summary>
    private static PathCount Count(long value)
    {
        var count = PathCount.Zero;
        for (long bit = 1L << 62; bit > 0; bit >>= 1)
        {
            count += count;
            if ((value & bit) != 0)
            {
                count += PathCount.One;
            }
        }

        return count;
    }

    /// <summary>n diamonds in a row: passage jK offers lK or rK, both move on to jK+1; 2^n paths to the true ending.</summary>
    private static string Diamonds(int n)
    {
        var passages = new List<object>();
        for (int k = 0; k < n; k++)
        {
            passages.Add(P($"j{k}", "", ($"l{k}", "left"), ($"r{k}", "right")));
            passages.Add(P($"l{k}", next: $"j{k + 1}"));
            passages.Add(P($"r{k}", next: $"j{k + 1}"));
        }

        // The last pair of side passages moves on to this id, so it must exist. The story has 3n +
        // 1 passages.
        passages.Add(End($"j{n}", true));
        return Story([.. passages]);
    }

    private static StoryExploration Explore(string json)
    {
        // A story that does not parse stops the test here with the parser's message, before any
        // count is compared.
        Assert.True(StoryFolder.TryParse(json, "1.json", out var story, out string? problem), problem);
        return StoryExplorer.Explore(story);
    }

    /// <summary>
    /// Runs over the whole folder, so the summary covers one story as long as the test has written
    /// nothing else there.
    /// </summary>
    private (int Code, string Text) RunOn(string json)
    {
        File.WriteAllText(Path.Combine(_dir, "1.json"), json);
        var output = new StringWriter();
        int code = StoryExplorer.Run(_dir, json: false, output);
        return (code, output.ToString());
    }

    private static string[] Labels(StoryExploration found, StoryExploration.StoryPath path) =>
        path.Steps.Select(step => Label(found, step)).ToArray();

    /// <summary>
    /// Only a choice has a position to look up in its passage. "(move on)" is this helper's own
    /// text for a plain move, not something from the story.
    /// </summary>
    private static string Label(StoryExploration found, StoryMoves.Move step) =>
        step.IsChoice ? found.Moves.Passages[step.From].choices[step.Choice].content : "(move on)";
}

/*
 * Explores small stories whose reachable states can be counted by hand, and checks the counts,
 * paths, needs, cycles, routes, errors and warnings that come out. Explore is the short way in: it
 * checks the JSON, requires that the story can be played and returns the exploration object. Tests
 * of the printed or JSON report write numbered story files into a temporary folder and call
 * StoryExplorer.Run on it. A state here is a passage together with the values of the variables, so
 * one passage can count several times. Passages, choices and variables are indexed from 0 in the
 * results but numbered from 1 in messages.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Json.Schema;
using Pell.Data;
using TestSupport;

namespace Pell.Tests.Data;

/// <summary>The story explorer over stories with variables, whose states, paths and findings are counted by hand.</summary>
public sealed class StoryStateExplorerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own empty
    /// folder and numbered files from one cannot show up in another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pell-explore-states-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Taking the key or leaving it both lead to the hall, which moves on to the door; only the key opens it.
    private const string KeyStory = """
        { "variables": { "key": false },
          "sentences": [
            { "Id": "a", "Content": "A key lies here.", "choices": [
                { "nextId": "hall", "content": "take the key", "set": { "key": true } },
                { "nextId": "hall", "content": "leave it" } ] },
            { "Id": "hall", "Content": "A hall.", "NextId": "door" },
            { "Id": "door", "Content": "A door.", "choices": [
                { "nextId": "win", "content": "open the door", "if": "key" },
                { "nextId": "die", "content": "wait" } ] },
            { "Id": "win", "Content": "Out.", "Dead": { "deadId": 1, "deadName": "out", "IsTrueEnding": true } },
            { "Id": "die", "Content": "Dark.", "Dead": { "deadId": 2, "deadName": "dark" } } ] }
        """;

    [Fact]
    public void AKeyMakesTheTrueEndingNeedItAndLeavesItOnePath()
    {
        var found = Explore(KeyStory);

        // a; hall, door, die with and without the key; win with it.
        Assert.Equal(8, found.States);
        // Passages are indexed in the order of the file: a is 0, hall 1, door 2, win 3 and die 4.
        var win = found.Endings.Single(e => e.Passage == 3);
        var die = found.Endings.Single(e => e.Passage == 4);
        // Winning takes one path, with the key. Waiting at the door works with or without it,
        // which makes two.
        Assert.Equal(("1", "2"), (win.Paths.ToString(), die.Paths.ToString()));
        // A need pairs a variable's index with its value as a number, so true is 1. The other
        // ending can be reached with both values of the key and therefore needs nothing.
        Assert.Equal([(0, 1L)], win.Needs);
        Assert.Empty(die.Needs);
        // The two choices come to the hall with different values, so both matter.
        Assert.Empty(found.Converging);
        Assert.Equal(0, found.ChoicesThatDoNotMatter);
        // Both choices at a and both at the door are visited, the conditional one included,
        // because a single state that offers it is enough.
        Assert.Equal((5, 4, 4), (found.VisitedPassages, found.ChoiceCount, found.VisitedChoices));
        Assert.Empty(found.Warnings);
        Assert.Empty(found.Errors);
        // One route only; the key is read one passage after it is taken.
        Assert.Null(found.Routes!.Second);
        // The moves are a to hall, hall to door and door to win; the plain "NextId" step counts
        // like a choice.
        Assert.Equal(3, found.Routes.First.Moves);
        Assert.Equal([new StoryExploration.VariableReach(0, 1)], found.Reaches);
    }

    /// <summary>
    /// The last column lists groups of choices that make no difference, by index from 0: an empty
    /// list means both matter, and [[0, 1]] is one group holding both. In the second row n is 1 or
    /// 0, and "n &lt; 2" holds for either, yet the choices still count as different: the values
    /// decide, not what the player is offered next.
    /// </summary>
    public static TheoryData<string, string, int[][]> TwoChoicesToOnePassage => new()
    {
        // Different effects: both matter.
        { """{ "set": { "n": 1 } }""", """{ "set": { "n": 2 } }""", [] },
        { """{ "add": { "n": 1 } }""", "{}", [] },
        // The same effect, or effects that come to the same values: they do not.
        { """{ "add": { "n": 1 } }""", """{ "add": { "n": 1 } }""", [[0, 1]] },
        { """{ "set": { "n": 0 } }""", "{}", [[0, 1]] },
    };

    [Theory]
    [MemberData(nameof(TwoChoicesToOnePassage))]
    public void TwoChoicesToOnePassageMatterOnlyWhenTheirValuesDiffer(string first, string second, int[][] groups)
    {
        string json = $$"""
            { "variables": { "n": 0 },
              "sentences": [
                { "Id": "a", "choices": [ {{Choice("b", "one", first)}}, {{Choice("b", "two", second)}} ] },
                { "Id": "b", "choices": [ { "nextId": "e", "content": "on", "if": "n < 2" }, { "nextId": "f", "content": "off" } ] },
                { "Id": "e", "Dead": { "deadId": 1, "IsTrueEnding": true } },
                { "Id": "f", "Dead": { "deadId": 2 } } ] }
            """;

        var found = Explore(json);

        // Looks at the first passage alone, since that is where the two choices under test stand.
        Assert.Equal(groups, found.Converging.Where(c => c.Passage == 0).Select(c => c.Choices.ToArray()));
    }

    [Fact]
    public void ACycleThatFlipsAVariableEachTurnIsCondensed()
    {
        var found = Explore("""
            { "variables": { "lit": false },
              "sentences": [
                { "Id": "a", "choices": [
                    { "nextId": "a", "content": "flip", "toggle": ["lit"] },
                    { "nextId": "e", "content": "stop", "if": "lit" } ] },
                { "Id": "e", "Dead": { "deadId": 1, "IsTrueEnding": true } } ] }
            """);

        // a unlit, a lit, e lit: the two states of a reach one another and count as one step.
        Assert.Equal(3, found.States);
        // Flipping leads from unlit to lit and back, so the cycle has two states but names one
        // passage. It has an exit because "stop" is offered while the light is on.
        var cycle = Assert.Single(found.Cycles);
        Assert.Equal([0], cycle.Passages);
        Assert.True(cycle.HasExit);
        var ending = Assert.Single(found.Endings);
        // Going round the loop any number of times adds no path, since the loop is condensed to
        // one step. The shortest way is still two moves, one flip and one stop.
        Assert.Equal("1", ending.Paths.ToString());
        Assert.Equal(2, ending.Shortest!.Moves);
        Assert.Equal([(0, 1L)], ending.Needs);
        Assert.Empty(found.Errors);
    }

    // Each turn round the loop adds one, up to 1000: more states than the limit the tests give.
    private const string Counter = """
        { "variables": { "n": 0, "flag": false },
          "sentences": [
            { "Id": "a", "choices": [
                { "nextId": "a", "content": "again", "add": { "n": 1 }, "if": "n < 1000" },
                { "nextId": "e", "content": "stop", "toggle": ["flag"] } ] },
            { "Id": "e", "Dead": { "deadId": 1, "IsTrueEnding": true } } ] }
        """;

    /// <summary>
    /// The counter has 2002 states in all, so a limit of 100 stops it and one of 3000 lets it
    /// finish.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(3000, false)]
    public void ACounterIsStoppedByTheStateLimit(int limit, bool stopped)
    {
        var found = Explore(Counter, limit);

        Assert.Equal(stopped, found.OverLimit);
        if (stopped)
        {
            var error = Assert.Single(found.Errors);
            // The message holds the number 100, so a stopped row needs that limit. The 100 states
            // are a with n from 0 to 50 and e with n from 0 to 48, or 51 + 49. The 51 values thus
            // depend on the order in which states are found, and following the loop to its depth
            // first would give other numbers.
            Assert.Equal("story 1: more than 100 states; the variables with the most values: \"n\" (51 values), \"flag\" (2 values)", error.Message);
        }
        else
        {
            // a with n = 0 … 1000, and e after each.
            Assert.Equal(2002, found.States);
            // There is one path for each value of n at which the player can stop, from 0 to 1000.
            Assert.Equal("1001", Assert.Single(found.Endings).Paths.ToString());
            Assert.Empty(found.Errors);
        }
    }

    /// <summary>
    /// The second number bounds the variable slots kept for all states together. With two
    /// variables, 10,000 slots would hold 5,000 states, so the limit of 1,000 stands, while 100
    /// slots hold 50 states and lower it to 50.
    /// </summary>
    [Theory]
    [InlineData(1_000, 10_000, 1_000)]
    [InlineData(1_000, 100, 50)]
    public void ManyVariablesLowerTheStateLimitToKeepTheirValuesInBounds(int limit, long slotBudget, int stopsAt)
    {
        var check = StoryCheck.Of(Counter, "1.json");
        Assert.True(check.CanPlay(out var story));

        // Calls the state search directly, because Explore has no parameter for the slot budget.
        var states = StoryStates.Of(StoryMoves.Of(story), story.Logic, limit, slotBudget);

        // Two variables: each state keeps two slots.
        Assert.True(states.OverLimit);
        // The search stops exactly at the lowered limit, so the count of states equals it.
        Assert.Equal((stopsAt, stopsAt), (states.StateLimit, states.Count));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TooManyStatesFailTheRunInEitherForm(bool json)
    {
        // The story number in the messages comes from the file name, so 4.json is reported as
        // story 4.
        File.WriteAllText(Path.Combine(_dir, "4.json"), Counter);
        var output = new StringWriter();

        int code = StoryExplorer.Run([_dir], json, output, dotDir: null, stateLimit: 100);

        Assert.Equal(1, code);
        string expected = "story 4: more than 100 states; the variables with the most values: \"n\" (51 values), \"flag\" (2 values)";
        if (json)
        {
            using var report = JsonDocument.Parse(output.ToString());
            var story = report.RootElement.GetProperty("stories")[0];
            // A search that was cut short reports null for the states, not the count it had
            // reached.
            Assert.Equal(JsonValueKind.Null, story.GetProperty("states").ValueKind);
            // Compares the end alone, since the entry may carry text before the message.
            Assert.EndsWith(expected, story.GetProperty("errors")[0].GetString());
        }
        else
        {
            Assert.Contains($": error: {expected}", output.ToString());
        }
    }

    [Fact]
    public void TheReportShowsWhatAnEndingNeedsAsAnAuthorWritesIt()
    {
        File.WriteAllText(Path.Combine(_dir, "1.json"), """
            { "variables": { "who": "", "n": 0 },
              "sentences": [
                { "Id": "a", "choices": [ { "nextId": "b", "content": "x", "set": { "who": "张三" } }, { "nextId": "b", "content": "y", "add": { "n": 1 } } ] },
                { "Id": "b", "choices": [ { "nextId": "e", "content": "on", "if": "who != \"\"" }, { "nextId": "f", "content": "off", "if": "n > 0" } ] },
                { "Id": "e", "Dead": { "deadId": 1, "deadName": "e", "IsTrueEnding": true } },
                { "Id": "f", "Dead": { "deadId": 2, "deadName": "f" } } ] }
            """);
        var output = new StringWriter();

        Assert.Equal(0, StoryExplorer.Run([_dir], json: false, output));
        // Ending e takes a name that is not empty, which the first choice alone gives, and that
        // choice leaves n at 0. Ending f takes n above 0, which leaves the name empty. Each ending
        // thus has one possible value per variable, and texts are printed in quotes.
        Assert.Contains("needs who = \"张三\", n = 0", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("needs who = \"\", n = 1", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AStateThatHidesEveryChoiceIsAnError()
    {
        var found = Explore("""
            { "variables": { "key": false },
              "sentences": [
                { "Id": "a", "choices": [ { "nextId": "b", "content": "grab", "set": { "key": true } }, { "nextId": "b", "content": "go" } ] },
                { "Id": "b", "choices": [ { "nextId": "e", "content": "open", "if": "key" } ] },
                { "Id": "e", "Dead": { "deadId": 1, "IsTrueEnding": true } } ] }
            """);

        // Reached by "grab", passage b offers its choice; reached by "go", it offers nothing. One
        // such state is enough for an error, and the message gives the values and the way there.
        var error = Assert.Single(found.Errors);
        Assert.Equal("all-choices-hidden", error.Kind);
        Assert.Equal("passage \"b\" (#2) hides every choice when reached with key = false (1 move: \"go\"), so the player is stuck at the broken-story notice", error.Message);
        // Passage b is listed although its other state, with the key, goes on to the ending.
        Assert.Equal([1], found.NoEnding);
    }

    [Fact]
    public void ConditionsThatNeverChangeAreWarnedAbout()
    {
        // Two coins, always: buying is always disabled, stealing never offered, begging always offered.
        var found = Explore("""
            { "variables": { "coins": 0 },
              "sentences": [
                { "Id": "a", "add": { "coins": 2 },
                  "variants": [ { "if": "coins == 2", "Content": "two coins" } ],
                  "choices": [
                    { "nextId": "e", "content": "buy", "if": "coins >= 5", "unavailable": "disable", "reason": "too poor" },
                    { "nextId": "e", "content": "beg", "if": "coins < 5" },
                    { "nextId": "e", "content": "steal", "if": "coins > 10" },
                    { "nextId": "f", "content": "leave" } ] },
                { "Id": "e", "Dead": { "deadId": 1, "IsTrueEnding": true } },
                { "Id": "f", "Dead": { "deadId": 2 } } ] }
            """);

        // The list is compared in order: the choices of the passage come before its variants, even
        // though the JSON has the variants first. The fourth choice has no condition and so brings
        // no warning. The coins are added on entering the passage, before its conditions are
        // judged, which is why "coins == 2" holds.
        Assert.Equal(
            [
                "condition-always-false: passage \"a\" (#1): choice 1: \"if\": coins >= 5 is false in every state in which a player reaches the passage, so the choice is always disabled",
                "condition-always-true: passage \"a\" (#1): choice 2: \"if\": coins < 5 is true in every state in which a player reaches the passage, so it changes nothing",
                "condition-always-false: passage \"a\" (#1): choice 3: \"if\": coins > 10 is false in every state in which a player reaches the passage, so the choice is never offered",
                "condition-always-true: passage \"a\" (#1): variant 1: \"if\": coins == 2 is true in every state in which a player reaches the passage, so the passage's own \"Content\" and any later variant are never shown",
            ],
            found.Warnings.Select(w => $"{w.Kind}: {w.Message}"));
        // A hidden choice does not count as disabled, so "steal" is missing here although it
        // cannot be taken either.
        Assert.Equal([0], found.AlwaysDisabled.Select(m => m.Choice));
        // Indices 0 and 2 are the choices that the messages call 1 and 3.
        Assert.Equal([0, 2], found.UnvisitedChoices.Select(c => c.Move.Choice));
        Assert.StartsWith("it is disabled in every state", found.UnvisitedChoices[0].Reason);
        Assert.StartsWith("it is hidden in every state", found.UnvisitedChoices[1].Reason);
    }

    [Fact]
    public void HiddenChoicesTakeNoSlotInTheStateAtHand()
    {
        // With the flag, the first choice fills a slot and pushes the fifth out; without it the fifth is offered.
        var found = Explore("""
            { "variables": { "flag": false },
              "sentences": [
                { "Id": "s", "choices": [ { "nextId": "a", "content": "plain" }, { "nextId": "a", "content": "flagged", "set": { "flag": true } } ] },
                { "Id": "a", "choices": [
                    { "nextId": "e", "content": "1", "if": "flag" },
                    { "nextId": "e", "content": "2" }, { "nextId": "e", "content": "3" }, { "nextId": "e", "content": "4" },
                    { "nextId": "f", "content": "5" } ] },
                { "Id": "e", "Dead": { "deadId": 1, "IsTrueEnding": true } },
                { "Id": "f", "Dead": { "deadId": 2 } } ] }
            """);

        // A passage shows four choices at a time. With the flag these are 1 to 4; without it
        // choice 1 is hidden and 2 to 5 fill the places. Ending f is therefore reached by "plain"
        // alone, with the flag at 0.
        var f = found.Endings.Single(e => e.Passage == 3);
        Assert.Equal("1", f.Paths.ToString());
        Assert.Equal([(0, 0L)], f.Needs);
        // Visits are added up over the states: two choices at s and all five at a, the first seen
        // with the flag and the fifth without it.
        Assert.Equal(7, found.VisitedChoices);
    }

    [Fact]
    public void TheTwoRoutesToTheTrueEndingShareTheFewestPassages()
    {
        // Through b and d, or through c alone: they share nothing but the start and the end. The shortest goes by c.
        var found = Explore("""
            { "sentences": [
                { "Id": "a", "choices": [ { "nextId": "b", "content": "long" }, { "nextId": "c", "content": "short" }, { "nextId": "m", "content": "middle" } ] },
                { "Id": "b", "NextId": "d" },
                { "Id": "d", "NextId": "c" },
                { "Id": "c", "NextId": "e" },
                { "Id": "m", "NextId": "e" },
                { "Id": "e", "Dead": { "deadId": 1, "IsTrueEnding": true } } ] }
            """);

        var routes = found.Routes!;
        // The long way also passes through c, so pairing it with the short one would share that
        // passage. The way through m shares none and is just as short.
        Assert.Equal((2, 2), (routes.First.Moves, routes.Second!.Moves));
        // Steps has one entry for a route of two moves, since the move from c by "NextId" is not a
        // choice.
        Assert.Equal(["short"], routes.First.Steps.Select(s => found.Moves.Passages[s.From].choices[s.Choice].content));
        Assert.Equal(["middle"], routes.Second.Steps.Select(s => found.Moves.Passages[s.From].choices[s.Choice].content));
        Assert.Empty(routes.Shared);
    }

    [Fact]
    public void TheJsonReportNamesStatesNeedsAndMeasures()
    {
        File.WriteAllText(Path.Combine(_dir, "1.json"), KeyStory);
        var output = new StringWriter();

        Assert.Equal(0, StoryExplorer.Run([_dir], json: true, output));

        using var report = JsonDocument.Parse(output.ToString());
        var story = report.RootElement.GetProperty("stories")[0];
        Assert.Equal(8, story.GetProperty("states").GetInt32());
        var need = story.GetProperty("trueEnding").GetProperty("needs")[0];
        // The need is written as a JSON boolean, following the variable's declared type, where the
        // exploration object holds the number 1.
        Assert.Equal(("key", true), (need.GetProperty("variable").GetString(), need.GetProperty("value").GetBoolean()));
        var measures = story.GetProperty("measures");
        Assert.Equal(JsonValueKind.Null, measures.GetProperty("trueEndingRoutes").GetProperty("second").ValueKind);
        Assert.Equal(1, measures.GetProperty("variables")[0].GetProperty("fewestPassages").GetInt32());
        Assert.Equal(0, measures.GetProperty("choicesThatDoNotMatter").GetInt32());
    }

    /// <summary>
    /// Static and lazy, so the schema is read and parsed once, on first use, and the tests that do
    /// not need it run without touching the file.
    /// </summary>
    private static readonly Lazy<JsonSchema> ReportSchema = new(() =>
        JsonSchema.FromText(File.ReadAllText(RepositoryPaths.Combine("Assets", "Resources", "Story", "exploration.schema.json"))));

    [Fact]
    public void TheJsonReportFollowsItsSchema()
    {
        // The files cover different shapes of report: a story that explores fully, JSON cut off in
        // the middle, the counter that exceeds a small limit, and a story with a loop and a target
        // that does not exist.
        File.WriteAllText(Path.Combine(_dir, "1.json"), KeyStory);
        File.WriteAllText(Path.Combine(_dir, "2.json"), "{ \"sentences\": [");
        File.WriteAllText(Path.Combine(_dir, "3.json"), Counter);
        File.WriteAllText(Path.Combine(_dir, "5.json"), """{ "sentences": [ { "Id": "a", "choices": [ { "nextId": "a", "content": "x" }, { "nextId": "b", "content": "y" } ] }, { "Id": "b", "NextId": "zz" } ] }""");
        var reports = new List<string>();
        foreach (int limit in new[] { 100, StoryStates.Limit })
        {
            var output = new StringWriter();
            // The exit code is not checked, as some of these stories are broken on purpose; what
            // matters is that the report still follows the schema.
            StoryExplorer.Run([_dir], json: true, output, dotDir: null, stateLimit: limit);
            reports.Add(output.ToString());
        }

        var shipped = new StringWriter();
        // The last two reports come from a run with no folder named and from one whose folder does
        // not exist.
        StoryExplorer.Run([], json: true, shipped);
        var none = new StringWriter();
        StoryExplorer.Run([Path.Combine(_dir, "missing")], json: true, none);
        reports.AddRange([shipped.ToString(), none.ToString()]);

        foreach (string report in reports)
        {
            // The report itself is the failure message, so a mismatch can be read from the test
            // output.
            Assert.True(Valid(JsonNode.Parse(report)!), report);
        }

        // The schema says what each member holds: a report without an ending's needs does not pass.
        var broken = JsonNode.Parse(reports[1])!;
        // Entry 1 is the report made with the default limit, so the order in which reports are
        // added matters. Removing a member must make validation fail, which shows that the schema
        // does not accept just anything.
        broken["stories"]![0]!["endings"]![0]!.AsObject().Remove("needs");
        Assert.False(Valid(broken));
    }

    /// <summary>
    /// The schema is evaluated on a JsonElement, while the caller needs a JsonNode it can edit, so
    /// the node is written out and parsed again.
    /// </summary>
    private static bool Valid(JsonNode report)
    {
        using var document = JsonDocument.Parse(report.ToJsonString());
        return ReportSchema.Value.Evaluate(document.RootElement).IsValid;
    }

    /// <summary>
    /// Takes the effects as an object and merges its members into the choice. { "set": { "n": 1 } }
    /// loses its outer braces and is added after a comma, while {} leaves nothing and adds no
    /// comma. The inner brace survives because a space parts it from the outer one: TrimEnd would
    /// remove both from "}}".
    /// </summary>
    private static string Choice(string target, string label, string effects)
    {
        string inner = effects.Trim().TrimStart('{').TrimEnd('}').Trim();
        return $"{{ \"nextId\": \"{target}\", \"content\": \"{label}\"{(inner.Length > 0 ? ", " + inner : "")} }}";
    }

    /// <summary>
    /// The story must pass the check before it is explored. If it does not, the assertion prints
    /// the check's errors, so a mistake in a test's JSON is easy to tell from a wrong result.
    /// Messages from here speak of story 1.
    /// </summary>
    private static StoryExploration Explore(string json, int limit = StoryStates.Limit)
    {
        var check = StoryCheck.Of(json, "1.json");
        Assert.True(check.CanPlay(out var story), string.Join("\n", check.Errors.Select(e => e.Message)));
        return StoryExplorer.Explore(story, check.Places, storyId: 1, stateLimit: limit);
    }
}

// StoryExplorer: `--explore-stories` — every story read as the game would play it, its reachable states walked,
// and what an author should know reported: endings and their path counts, choices that do not matter or are
// never offered, conditions always true or false, cycles, and the measures of whether choices matter.
//
// Sections: the command (Run, the DOT graph) · one story (Explore) · the findings (conditions, all-hidden
// states, endings and what they need, converging choices, cycles, why a move is never taken).
using System.Globalization;

namespace Pell.Data;

/// <summary>
/// The story explorer behind <c>pell --explore-stories [DIR] [--json] [--dot OUTDIR]</c>: walks every path a player
/// can take through each story over the states a reader can meet, by the story player's own rules, and reports what
/// is visited, how each ending is reached and what it needs, which choices change nothing, the conditions that never
/// change, the cycles, the passages that lead to no ending, and how much the choices matter.
/// </summary>
public static class StoryExplorer
{
    /// <summary>What the reported path counts and shortest paths mean, for the help and the report.</summary>
    public const string PathsExplained =
        "A path is the moves a player makes from the first passage: each choice taken and each move on. "
        + "Passages that can all reach one another form a cycle, which counts as one step: going round it any number "
        + "of times, by any route, is one path, while each different move into it or out of it makes a different path. "
        + "Without cycles this is exactly the number of different ways to play to the ending; cycles are listed on their own. "
        + "With variables the same holds over states (a passage with the variables' values): states that can all reach one another form a cycle. "
        + "Counts past 10^18 are shown as \"more than 10^18\". The shortest path is the one with the fewest moves "
        + "(on a tie, the earlier choice) and is shown as the choices taken.";

    /// <summary>
    /// Explores the built-in stories (<paramref name="dir"/> null) or those in <paramref name="dir"/> (every
    /// "Story/N.json" or "N.json" in it) and writes the report to <paramref name="output"/>, as plain text or,
    /// with <paramref name="json"/>, as one JSON document. Returns the process exit code: 1 when a file cannot
    /// be read, or a story has an ending no player can reach, no true ending a player can reach, a state that hides
    /// every choice of a passage, or too many states; 0 otherwise.
    /// </summary>
    public static int Run(string? dir, bool json, TextWriter output) => Run(dir is null ? [] : [dir], json, output);

    /// <summary>
    /// Explores what the game plays with <paramref name="folders"/> given as --stories (in order) over the built-in
    /// resources; the rest as <see cref="Run(string?, bool, TextWriter)"/>. With <paramref name="dotDir"/>, each story's
    /// graph is written there as N.dot (the folder made when missing); a graph that cannot be written is an error.
    /// </summary>
    public static int Run(IReadOnlyList<string> folders, bool json, TextWriter output, string? dotDir = null) =>
        Run(folders, json, output, dotDir, StoryStates.Limit);

    /// <summary>The same, stopping each story past <paramref name="stateLimit"/> states.</summary>
    internal static int Run(IReadOnlyList<string> folders, bool json, TextWriter output, string? dotDir, int stateLimit)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(output);
        var report = new StoryExplorationReport(output, json);
        var listing = new StringWriter();
        if (!StoryFolder.TryLayer(folders, listing, out var stories, out _, out _))
        {
            report.Fail(listing.ToString().TrimEnd());
            return 1;
        }

        int errors = 0;
        stories.RemoveAll(s => folders.Count > 0 && s.BuiltIn);
        foreach (var source in stories)
        {
            string shown = source.Shown;
            if (!StoryFolder.TryReadText(source.File, shown, out string? text, out string? problem))
            {
                report.Unreadable(shown, source.Id, problem);
                errors++;
                continue;
            }

            var check = StoryCheck.Of(text, shown);
            if (check.Story is not { } story)
            {
                report.Unreadable(shown, source.Id, StoryFolder.JsonProblem(check.ParseError!));
                errors++;
                continue;
            }

            var exploration = Explore(story, check.Places, source.Id, stateLimit);
            if (dotDir is not null && !TryWriteDot(dotDir, source.Id, exploration, out string? failure))
            {
                exploration.Errors.Add(new StoryIssue(StorySeverity.Error, "dot-not-written", failure));
            }

            report.Story(shown, source.Id, exploration);
            errors += exploration.Errors.Count;
        }

        report.Finish(stories.Count, errors);
        return errors > 0 ? 1 : 0;
    }

    private static bool TryWriteDot(string dir, int storyId, StoryExploration exploration, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? failure)
    {
        string file = Path.Combine(dir, storyId.ToString(CultureInfo.InvariantCulture) + ".dot");
        try
        {
            Directory.CreateDirectory(dir);
            using var writer = new StreamWriter(file, append: false, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            StoryDot.Write(exploration, writer);
            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = $"cannot write the graph to {file}: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Explores one story whose defaults have been filled (its state compiled when <see cref="AllSentence.Logic"/> is set),
    /// stopping past <paramref name="stateLimit"/> states; <paramref name="storyId"/> names it in that message.
    /// </summary>
    internal static StoryExploration Explore(AllSentence story, StoryPlaces? places = null, int storyId = 0, int stateLimit = StoryStates.Limit)
    {
        var moves = StoryMoves.Of(story);
        var result = new StoryExploration(moves, places) { Logic = story.Logic is { CanPlay: true } logic ? logic : null };
        var passages = moves.Passages;
        result.ChoiceCount = passages.Sum(p => p.choices.Count);
        if (passages.Count == 0)
        {
            result.Errors.Add(new StoryIssue(StorySeverity.Error, "empty-story", "the story has no passages (\"sentences\" is empty)"));
            return result;
        }

        var states = StoryStates.Of(moves, result.Logic, stateLimit);
        result.States = states.Count;
        if (states.OverLimit)
        {
            result.OverLimit = true;
            result.Errors.Add(new StoryIssue(StorySeverity.Error, "too-many-states", TooManyStates(storyId, states), result.Places.Passage(0)));
            return result;
        }

        var walk = StoryWalk.Of(states);
        for (int i = 0; i < passages.Count; i++)
        {
            if (states.FirstOf(i) < 0)
            {
                result.UnvisitedPassages.Add(i);
            }
            else if (AnyState(states, i, s => !walk.CanEnd[s]))
            {
                result.NoEnding.Add(i);
            }

            foreach (var move in moves.Of(i))
            {
                if (!move.IsChoice)
                {
                    continue;
                }

                if (states.EverOffered(i, move.Choice))
                {
                    result.VisitedChoices++;
                    continue;
                }

                result.UnvisitedChoices.Add(new StoryExploration.UnvisitedChoice(move, WhyNotTaken(states, move)));
                if (move.IsOpen && states.AlwaysDisabled(i, move.Choice))
                {
                    result.AlwaysDisabled.Add(move);
                }
            }
        }

        result.VisitedPassages = passages.Count - result.UnvisitedPassages.Count;
        AddConditions(states, result);
        AddAllHidden(states, walk, result);
        AddEndings(states, walk, result);
        AddConverging(states, walk, result);
        AddCycles(states, walk, result);
        StoryMeasures.Add(states, walk, result);
        return result;
    }

    /// <summary>The message for a story whose states pass the limit, naming the variables most likely to blame.</summary>
    private static string TooManyStates(int storyId, StoryStates states)
    {
        var most = states.MostValues(3).Select(m => $"\"{states.Logic!.NameOf(m.Slot)}\" ({m.Values.ToString("N0", CultureInfo.InvariantCulture)} values)");
        return $"story {storyId.ToString(CultureInfo.InvariantCulture)}: more than {states.StateLimit.ToString("N0", CultureInfo.InvariantCulture)} states; the variables with the most values: {string.Join(", ", most)}";
    }

    private static bool AnyState(StoryStates states, int passage, Func<int, bool> test)
    {
        for (int s = states.FirstOf(passage); s >= 0; s = states.NextOfPassage(s))
        {
            if (test(s))
            {
                return true;
            }
        }

        return false;
    }

    // A condition read in every state of its passage with one outcome says nothing; the author meant it to decide.
    private static void AddConditions(StoryStates states, StoryExploration result)
    {
        if (states.Logic is not { } logic)
        {
            return;
        }

        var moves = result.Moves;
        for (int p = 0; p < moves.Count; p++)
        {
            if (states.FirstOf(p) < 0)
            {
                continue;
            }

            string name = moves.Name(p);
            var choices = moves.Passages[p].choices;
            for (int c = 0; c < choices.Count; c++)
            {
                if (logic.ChoiceCondition(p, c) is { } condition && states.ChoiceConditionAlways(p, c) is bool always)
                {
                    string outcome = always ? "so it changes nothing"
                        : choices[c].unavailable == "disable" ? "so the choice is always disabled" : "so the choice is never offered";
                    result.Warnings.Add(new StoryIssue(StorySeverity.Warning, always ? "condition-always-true" : "condition-always-false",
                        $"{name}: choice {c + 1}: \"if\": {condition.Text} is {(always ? "true" : "false")} in every state in which a player reaches the passage, {outcome}",
                        result.Places.Key(StoryPlaces.KeyOf(p, c, -1, "if"), result.Places.Choice(p, c))));
                }
            }

            var variants = logic.VariantConditions(p);
            for (int v = 0; v < variants.Count; v++)
            {
                if (variants[v] is { } condition && states.VariantConditionAlways(p, v) is bool always)
                {
                    string outcome = always ? "so the passage's own \"Content\" and any later variant are never shown" : "so the variant is never shown";
                    result.Warnings.Add(new StoryIssue(StorySeverity.Warning, always ? "condition-always-true" : "condition-always-false",
                        $"{name}: variant {v + 1}: \"if\": {condition.Text} is {(always ? "true" : "false")} in every state in which a player reaches the passage, {outcome}",
                        result.Places.Key(StoryPlaces.KeyOf(p, -1, v, "if"), result.Places.Variant(p, v))));
                }
            }
        }
    }

    private static void AddAllHidden(StoryStates states, StoryWalk walk, StoryExploration result)
    {
        foreach (var (passage, state) in states.AllHidden)
        {
            string values = StateText(states, state);
            string path = StoryExplorationReport.PathText(result.Moves, walk.ShortestPath(state));
            result.Errors.Add(new StoryIssue(StorySeverity.Error, "all-choices-hidden",
                $"{result.Moves.Name(passage)} hides every choice when reached with {values} ({path}), so the player is stuck at the broken-story notice",
                result.Places.Passage(passage)));
        }
    }

    /// <summary>A state's values as an author writes them: key = true, n = 2.</summary>
    internal static string StateText(StoryStates states, int state)
    {
        if (states.Logic is not { } logic || states.Slots == 0)
        {
            return "no variables";
        }

        return string.Join(", ", Enumerable.Range(0, states.Slots).Select(slot => $"{logic.NameOf(slot)} = {logic.Show(slot, states.ValueOf(state, slot))}"));
    }

    private static void AddEndings(StoryStates states, StoryWalk walk, StoryExploration result)
    {
        var moves = result.Moves;
        bool anyTrueEnding = false;
        bool[] changes = ChangingSlots(states);
        for (int i = 0; i < moves.Count; i++)
        {
            Sentence passage = moves.Passages[i];
            if (!passage.IsEnding())
            {
                continue;
            }

            int first = states.FirstOf(i);
            var paths = PathCount.Zero;
            for (int s = first; s >= 0; s = states.NextOfPassage(s))
            {
                paths += walk.Paths(s);
            }

            var ending = new StoryExploration.Ending(i, paths, first >= 0 ? walk.ShortestPath(first) : null) { Needs = first >= 0 ? Needs(states, i, changes) : [] };
            result.Endings.Add(ending);
            anyTrueEnding |= passage.Dead.IsTrueEnding;
            if (!ending.IsReachable)
            {
                result.Errors.Add(new StoryIssue(StorySeverity.Error, "unreachable-ending", $"ending \"{passage.Dead.deadName}\" ({moves.Name(i)}) cannot be reached from the first passage", result.Places.Passage(i)));
            }
            else if (passage.Dead.IsTrueEnding && (result.TrueEnding is null || walk.Distance(first) < walk.Distance(states.FirstOf(result.TrueEnding.Passage))))
            {
                result.TrueEnding = ending;
            }
        }

        if (!anyTrueEnding)
        {
            result.Errors.Add(new StoryIssue(StorySeverity.Error, "no-true-ending", "the story has no true ending (an ending passage with \"IsTrueEnding\": true), so it can never be finished", result.Places.Passage(0)));
        }
        else if (result.TrueEnding is null)
        {
            result.Errors.Add(new StoryIssue(StorySeverity.Error, "true-ending-unreachable", "no true ending can be reached from the first passage, so the story can never be finished", result.Places.Passage(0)));
        }
    }

    // A variable that keeps one value in every state says nothing about an ending in particular.
    private static bool[] ChangingSlots(StoryStates states)
    {
        var changes = new bool[states.Slots];
        for (int slot = 0; slot < states.Slots; slot++)
        {
            long first = states.ValueOf(0, slot);
            for (int s = 1; s < states.Count && !changes[slot]; s++)
            {
                changes[slot] = states.ValueOf(s, slot) != first;
            }
        }

        return changes;
    }

    private static List<(int Slot, long Value)> Needs(StoryStates states, int passage, bool[] changes)
    {
        var needs = new List<(int Slot, long Value)>();
        int first = states.FirstOf(passage);
        for (int slot = 0; slot < states.Slots; slot++)
        {
            long value = states.ValueOf(first, slot);
            if (changes[slot] && !AnyState(states, passage, s => states.ValueOf(s, slot) != value))
            {
                needs.Add((slot, value));
            }
        }

        return needs;
    }

    // Sibling choices that come to the same passage with the same values before the player has another say change
    // nothing but the text read on the way; in a passage reached in several states they must do so in every state in
    // which both are offered. A passage offers at most as many choices as the story view has slots.
    private static void AddConverging(StoryStates states, StoryWalk walk, StoryExploration result)
    {
        int[] destination = walk.ForcedDestinations();
        // Per pair of sibling choices offered together: the passage they meet at, or -1 once they part in some state.
        var pairs = new Dictionary<(int Passage, int A, int B), int>();
        var offered = new List<(int Choice, int Meet)>(StoryMoves.ChoiceSlots);
        for (int s = 0; s < states.Count; s++)
        {
            var targets = states.Targets(s);
            offered.Clear();
            for (int e = 0; e < targets.Length; e++)
            {
                var move = states.MoveOf(s, e);
                if (move.IsChoice)
                {
                    offered.Add((move.Choice, destination[targets[e]]));
                }
            }

            int passage = states.PassageOf(s);
            for (int a = 0; a < offered.Count; a++)
            {
                for (int b = a + 1; b < offered.Count; b++)
                {
                    var key = (passage, offered[a].Choice, offered[b].Choice);
                    bool same = offered[a].Meet == offered[b].Meet;
                    if (!pairs.TryGetValue(key, out int meet))
                    {
                        pairs[key] = same ? states.PassageOf(offered[a].Meet) : -1;
                    }
                    else if (meet >= 0 && !same)
                    {
                        pairs[key] = -1;
                    }
                }
            }
        }

        var grouped = new List<int>(StoryMoves.ChoiceSlots);
        foreach (var byPassage in pairs.Where(p => p.Value >= 0).GroupBy(p => p.Key.Passage).OrderBy(g => g.Key))
        {
            var taken = new HashSet<int>();
            foreach (var first in byPassage.OrderBy(p => p.Key.A).ThenBy(p => p.Key.B))
            {
                int a = first.Key.A;
                if (taken.Contains(a))
                {
                    continue;
                }

                grouped.Clear();
                grouped.Add(a);
                grouped.AddRange(byPassage.Where(p => p.Key.A == a && !taken.Contains(p.Key.B)).Select(p => p.Key.B).OrderBy(b => b));
                taken.UnionWith(grouped);
                result.Converging.Add(new StoryExploration.ConvergingChoices(byPassage.Key, grouped.ToArray(), first.Value));
            }
        }
    }

    // Cycles of states shown as the passages they go through; many value combinations of one loop are one cycle.
    private static void AddCycles(StoryStates states, StoryWalk walk, StoryExploration result)
    {
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        var cycles = new List<(int[] Passages, bool HasExit)>();
        foreach (int[] cycle in walk.Cycles())
        {
            int[] passages = cycle.Select(states.PassageOf).Distinct().Order().ToArray();
            string key = string.Join(",", passages);
            bool exit = walk.CanLeave(cycle);
            if (found.TryGetValue(key, out int at))
            {
                cycles[at] = (passages, cycles[at].HasExit || exit);
            }
            else
            {
                found[key] = cycles.Count;
                cycles.Add((passages, exit));
            }
        }

        foreach (var (passages, exit) in cycles.OrderBy(c => c.Passages[0]))
        {
            result.Cycles.Add(new StoryExploration.Cycle(passages, exit));
        }
    }

    private static string WhyNotTaken(StoryStates states, StoryMoves.Move move)
    {
        if (move.Status == StoryMoves.Status.Open && states.FirstOf(move.From) >= 0)
        {
            string condition = states.Logic?.ChoiceCondition(move.From, move.Choice)?.Text ?? "";
            return states.AlwaysDisabled(move.From, move.Choice) ? $"it is disabled in every state in which a player reaches its passage (its \"if\": {condition} never holds)"
                : states.OnlyBeyondSlots(move.From, move.Choice) ? $"in every state in which it would show, it is beyond the story view's {StoryMoves.ChoiceSlots} choice slots"
                : condition.Length > 0 ? $"it is hidden in every state in which a player reaches its passage (its \"if\": {condition} never holds, or it is beyond the {StoryMoves.ChoiceSlots} slots)"
                : "it is never offered";
        }

        return WhyNotTaken(states.Moves, move);
    }

    private static string WhyNotTaken(StoryMoves moves, StoryMoves.Move move) => move.Status switch
    {
        StoryMoves.Status.OfEnding => "its passage is an ending, which offers no choice",
        StoryMoves.Status.BeyondSlots => $"it is beyond the story view's {StoryMoves.ChoiceSlots} choice slots",
        StoryMoves.Status.EmptyTarget => "it is not offered: its \"nextId\" is empty",
        StoryMoves.Status.EmptyLabel => "it is not offered: its \"content\" is empty",
        StoryMoves.Status.Missing => $"it leads to \"{move.TargetId}\", which matches no passage (ids are case-sensitive)",
        StoryMoves.Status.Refused => $"it leads to {moves.Name(move.Target)}, which the player refuses to show because it has both a \"NextId\" and choices",
        _ => "its passage is never reached",
    };
}

namespace Pell.Data;

/// <summary>
/// The story explorer behind <c>pell --explore-stories [DIR] [--json]</c>: walks every path a player can
/// take through each story, by the story player's own rules, and reports what is visited, how each ending
/// is reached, which choices change nothing, the cycles, and the passages that lead to no ending.
/// </summary>
public static class StoryExplorer
{
    /// <summary>What the reported path counts and shortest paths mean, for the help and the report.</summary>
    public const string PathsExplained =
        "A path is the moves a player makes from the first passage: each choice taken and each move on. "
        + "Passages that can all reach one another form a cycle, which counts as one step: going round it any number "
        + "of times, by any route, is one path, while each different move into it or out of it makes a different path. "
        + "Without cycles this is exactly the number of different ways to play to the ending; cycles are listed on their own. "
        + "Counts past 10^18 are shown as \"more than 10^18\". The shortest path is the one with the fewest moves "
        + "(on a tie, the earlier choice) and is shown as the choices taken.";

    /// <summary>
    /// Explores the built-in stories (<paramref name="dir"/> null) or those in <paramref name="dir"/> (every
    /// "Story/N.json" or "N.json" in it) and writes the report to <paramref name="output"/>, as plain text or,
    /// with <paramref name="json"/>, as one JSON document. Returns the process exit code: 1 when a file cannot
    /// be read, or a story has an ending no player can reach or no true ending a player can reach; 0 otherwise.
    /// </summary>
    public static int Run(string? dir, bool json, TextWriter output) => Run(dir is null ? [] : [dir], json, output);

    /// <summary>
    /// Explores what the game plays with <paramref name="folders"/> given as --stories (in order) over the built-in
    /// resources; the rest as <see cref="Run(string?, bool, TextWriter)"/>.
    /// </summary>
    public static int Run(IReadOnlyList<string> folders, bool json, TextWriter output)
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

            var exploration = Explore(story, check.Places);
            report.Story(shown, source.Id, exploration);
            errors += exploration.Errors.Count;
        }

        report.Finish(stories.Count, errors);
        return errors > 0 ? 1 : 0;
    }

    /// <summary>Explores one story whose defaults have been filled.</summary>
    internal static StoryExploration Explore(AllSentence story, StoryPlaces? places = null)
    {
        var moves = StoryMoves.Of(story);
        var result = new StoryExploration(moves, places);
        var passages = moves.Passages;
        result.ChoiceCount = passages.Sum(p => p.choices.Count);
        if (passages.Count == 0)
        {
            result.Errors.Add(new StoryIssue(StorySeverity.Error, "empty-story", "the story has no passages (\"sentences\" is empty)"));
            return result;
        }

        var walk = StoryWalk.Of(moves);
        for (int i = 0; i < passages.Count; i++)
        {
            if (!walk.IsReached(i))
            {
                result.UnvisitedPassages.Add(i);
            }
            else if (!walk.CanEnd[i])
            {
                result.NoEnding.Add(i);
            }

            foreach (var move in moves.Of(i))
            {
                if (!move.IsChoice)
                {
                    continue;
                }

                if (move.IsOpen && walk.IsReached(i))
                {
                    result.VisitedChoices++;
                }
                else
                {
                    result.UnvisitedChoices.Add(new StoryExploration.UnvisitedChoice(move, WhyNotTaken(moves, move)));
                }
            }
        }

        result.VisitedPassages = passages.Count - result.UnvisitedPassages.Count;
        AddEndings(walk, result);
        AddConverging(walk, result);
        foreach (int[] cycle in walk.Cycles().OrderBy(c => c[0]))
        {
            result.Cycles.Add(new StoryExploration.Cycle(cycle, walk.CanLeave(cycle)));
        }

        return result;
    }

    private static void AddEndings(StoryWalk walk, StoryExploration result)
    {
        var moves = result.Moves;
        bool anyTrueEnding = false;
        for (int i = 0; i < moves.Count; i++)
        {
            Sentence passage = moves.Passages[i];
            if (!passage.IsEnding())
            {
                continue;
            }

            var ending = new StoryExploration.Ending(i, walk.Paths(i), walk.IsReached(i) ? walk.ShortestPath(i) : null);
            result.Endings.Add(ending);
            anyTrueEnding |= passage.Dead.IsTrueEnding;
            if (!ending.IsReachable)
            {
                result.Errors.Add(new StoryIssue(StorySeverity.Error, "unreachable-ending", $"ending \"{passage.Dead.deadName}\" ({moves.Name(i)}) cannot be reached from the first passage", result.Places.Passage(i)));
            }
            else if (passage.Dead.IsTrueEnding && (result.TrueEnding is null || walk.Distance(i) < walk.Distance(result.TrueEnding.Passage)))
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

    // Sibling choices that come to the same passage before the player has another say change nothing but
    // the text read on the way. A passage offers at most as many choices as the story view has slots.
    private static void AddConverging(StoryWalk walk, StoryExploration result)
    {
        var moves = result.Moves;
        int[] destination = walk.ForcedDestinations();
        var open = new List<StoryMoves.Move>(StoryMoves.ChoiceSlots);
        var grouped = new List<int>(StoryMoves.ChoiceSlots);
        for (int i = 0; i < moves.Count; i++)
        {
            if (!walk.IsReached(i))
            {
                continue;
            }

            open.Clear();
            foreach (var move in moves.Of(i))
            {
                if (move.IsOpen && move.IsChoice)
                {
                    open.Add(move);
                }
            }

            for (int a = 0; a < open.Count; a++)
            {
                int meet = destination[open[a].Target];
                if (open.Take(a).Any(earlier => destination[earlier.Target] == meet))
                {
                    continue;
                }

                grouped.Clear();
                grouped.AddRange(open.Skip(a).Where(m => destination[m.Target] == meet).Select(m => m.Choice));
                if (grouped.Count > 1)
                {
                    result.Converging.Add(new StoryExploration.ConvergingChoices(i, grouped.ToArray(), meet));
                }
            }
        }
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

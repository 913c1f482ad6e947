namespace Pell.Data;

/// <summary>
/// What the story explorer found in one story: the states a reader can meet, which passages and choices a player can
/// reach, every ending with its number of paths, its shortest path and the values it needs, the choices that change
/// nothing, the conditions that never change, the cycles a player can go round, the passages from which no ending can
/// be reached, and the measures of how much the choices matter. Passages are 0-based positions in the story's list.
/// </summary>
internal sealed class StoryExploration
{
    /// <summary>A path shown at most this many steps long; a longer one keeps its first and last halves.</summary>
    public const int ShownSteps = 100;

    public StoryExploration(StoryMoves moves, StoryPlaces? places = null)
    {
        Moves = moves;
        Places = places ?? StoryPlaces.Empty;
    }

    /// <summary>Where the passages stand in the file, for the findings' places.</summary>
    public StoryPlaces Places { get; }

    /// <summary>The story's moves, for names and labels.</summary>
    public StoryMoves Moves { get; }

    /// <summary>The passages a player can reach from the first one, in story order.</summary>
    public int VisitedPassages { get; set; }

    /// <summary>Passages no player can reach, in story order.</summary>
    public List<int> UnvisitedPassages { get; } = [];

    /// <summary>The number of choices in the file, offered or not.</summary>
    public int ChoiceCount { get; set; }

    /// <summary>Choices a player can take.</summary>
    public int VisitedChoices { get; set; }

    /// <summary>Choices no player can take, in story order, each with the reason.</summary>
    public List<UnvisitedChoice> UnvisitedChoices { get; } = [];

    /// <summary>Every ending passage, in story order.</summary>
    public List<Ending> Endings { get; } = [];

    /// <summary>The reachable true ending with the shortest path, or null when none can be reached.</summary>
    public Ending? TrueEnding { get; set; }

    /// <summary>Sibling choices that come to the same passage with no other choice between.</summary>
    public List<ConvergingChoices> Converging { get; } = [];

    /// <summary>The cycles a player can reach, in story order of their first passage.</summary>
    public List<Cycle> Cycles { get; } = [];

    /// <summary>Reachable passages from which no ending can be reached, in story order.</summary>
    public List<int> NoEnding { get; } = [];

    /// <summary>What makes the story fail the exploration (an unreachable ending, no reachable true ending, a state that hides every choice, too many states).</summary>
    public List<StoryIssue> Errors { get; } = [];

    /// <summary>What probably is not meant: a condition that always holds, or never does.</summary>
    public List<StoryIssue> Warnings { get; } = [];

    /// <summary>The story's compiled state, for the variables' names and values; null for a story without one.</summary>
    public StoryLogic? Logic { get; set; }

    /// <summary>The number of states (a passage with the variables' values) a reader can meet; one per reached passage without variables.</summary>
    public int States { get; set; }

    /// <summary>Whether the states were too many to explore, so nothing else was found.</summary>
    public bool OverLimit { get; set; }

    /// <summary>Choices that show in some state, but disabled in every state in which they show.</summary>
    public List<StoryMoves.Move> AlwaysDisabled { get; } = [];

    /// <summary>The two routes to the true ending that share the fewest passages; null when the true ending cannot be reached.</summary>
    public TrueEndingRoutes? Routes { get; set; }

    /// <summary>For each variable (in declaration order), the fewest passages from an effect on it to a condition that reads it; null when none follows.</summary>
    public List<VariableReach> Reaches { get; } = [];

    /// <summary>The number of choices in <see cref="Converging"/>: each could be swapped for a sibling with nothing changed.</summary>
    public int ChoicesThatDoNotMatter => Converging.Sum(c => c.Choices.Count);

    /// <summary>A variable and the fewest passages entered from an effect on it to a condition reading it (0: the same passage), or null.</summary>
    public sealed record VariableReach(int Slot, int? Passages);

    /// <summary>
    /// Two routes to the true ending: <see cref="First"/> is the shortest, <see cref="Second"/> another route that shares
    /// the fewest passages with it (<see cref="Shared"/>, besides the first passage and the ending), or null when there is no other.
    /// </summary>
    public sealed record TrueEndingRoutes(StoryPath First, StoryPath? Second, IReadOnlyList<int> Shared);

    /// <summary>A choice no player can take, and why, in words.</summary>
    public sealed record UnvisitedChoice(StoryMoves.Move Move, string Reason);

    /// <summary>
    /// An ending passage; <see cref="Paths"/> counts the paths to it (see <see cref="StoryExplorer.PathsExplained"/>)
    /// and <see cref="Shortest"/> is the path with the fewest moves, null when it cannot be reached.
    /// </summary>
    public sealed record Ending(int Passage, PathCount Paths, StoryPath? Shortest)
    {
        /// <summary>The variables (slot and value) that have the same value in every state in which the ending is reached, in declaration order; those no state changes are left out.</summary>
        public IReadOnlyList<(int Slot, long Value)> Needs { get; init; } = [];

        public bool IsReachable => Shortest is not null;
    }

    /// <summary>
    /// A path from the first passage: <see cref="Moves"/> moves long, shown by its <see cref="Steps"/> (the
    /// choices taken, and moving on where the passage offered choices too). When a path has more than
    /// <see cref="ShownSteps"/> steps, <see cref="Omitted"/> of them are left out after the first <see cref="OmittedAt"/>.
    /// </summary>
    public sealed record StoryPath(int Moves, IReadOnlyList<StoryMoves.Move> Steps, int OmittedAt, int Omitted);

    /// <summary>Choices of passage <see cref="Passage"/> (0-based positions) that all come to passage <see cref="Meet"/>.</summary>
    public sealed record ConvergingChoices(int Passage, IReadOnlyList<int> Choices, int Meet);

    /// <summary>Passages that can all reach one another; <see cref="HasExit"/> when a move leaves the cycle.</summary>
    public sealed record Cycle(IReadOnlyList<int> Passages, bool HasExit);
}

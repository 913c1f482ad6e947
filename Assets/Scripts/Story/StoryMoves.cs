namespace Pell.Data;

/// <summary>
/// The moves the story player allows between the passages of one story, and why any other "NextId" or
/// choice of the file leads nowhere. The story check and the story explorer both read a story through
/// this, so they agree with the player and with each other:
/// a lookup takes the first passage with an id (exact comparison); a passage that is an ending
/// ("deadId" not 0) offers nothing; a choice with an empty "nextId" or "content" is not offered and, like a
/// choice hidden by its condition, takes no slot, so a choice is beyond the <see cref="ChoiceSlots"/> slots only
/// when that many earlier choices are offered in every state; a choice with a condition counts as one a player can take; a move into a passage that has both a "NextId" and choices
/// is refused. A passage offering choices and a "NextId" (only ever shown as the first passage) offers
/// both: the skip button still moves on.
/// </summary>
internal sealed class StoryMoves
{
    /// <summary>Choice slots of the story view: later choices are never offered.</summary>
    public const int ChoiceSlots = 4;

    /// <summary>What becomes of one "NextId" or choice of the file.</summary>
    public enum Status
    {
        /// <summary>The player takes it to <see cref="Move.Target"/>.</summary>
        Open,

        /// <summary>Its target has both a "NextId" and choices: the player refuses to show it.</summary>
        Refused,

        /// <summary>Its id matches no passage.</summary>
        Missing,

        /// <summary>A choice with an empty "nextId": not offered.</summary>
        EmptyTarget,

        /// <summary>A choice with an empty "content": not offered.</summary>
        EmptyLabel,

        /// <summary>A choice past the story view's slots: not offered.</summary>
        BeyondSlots,

        /// <summary>A "NextId" or choice of an ending passage: never used.</summary>
        OfEnding,
    }

    /// <summary>
    /// One "NextId" (<see cref="Choice"/> -1) or choice (its 0-based position) of passage <see cref="From"/>;
    /// <see cref="Target"/> is the passage its id finds, or -1.
    /// </summary>
    public readonly record struct Move(int From, int Choice, string TargetId, int Target, Status Status)
    {
        /// <summary>Whether a player can take it.</summary>
        public bool IsOpen => Status == Status.Open;

        /// <summary>Whether it is a choice rather than moving on.</summary>
        public bool IsChoice => Choice >= 0;
    }

    private readonly Dictionary<string, int> _firstById;
    private readonly Move[] _moves;
    private readonly int[] _start;

    private StoryMoves(IReadOnlyList<Sentence> passages, Dictionary<string, int> firstById, Move[] moves, int[] start)
    {
        Passages = passages;
        _firstById = firstById;
        _moves = moves;
        _start = start;
    }

    /// <summary>The story's passages, as loaded (defaults filled).</summary>
    public IReadOnlyList<Sentence> Passages { get; }

    /// <summary>The number of passages.</summary>
    public int Count => Passages.Count;

    /// <summary>Every "NextId" and choice of passage <paramref name="passage"/>: its "NextId" first, then its choices in order.</summary>
    public ReadOnlySpan<Move> Of(int passage) => _moves.AsSpan(_start[passage], _start[passage + 1] - _start[passage]);

    /// <summary>Reads the moves of a story whose defaults have been filled (<see cref="AllSentence.FillDefaults"/>).</summary>
    public static StoryMoves Of(AllSentence story)
    {
        ArgumentNullException.ThrowIfNull(story);
        var passages = story.sentences;
        var firstById = new Dictionary<string, int>(passages.Count, StringComparer.Ordinal);
        for (int i = 0; i < passages.Count; i++)
        {
            firstById.TryAdd(passages[i].Id, i);
        }

        int total = 0;
        foreach (var passage in passages)
        {
            total += (passage.NextId.Length > 0 ? 1 : 0) + passage.choices.Count;
        }

        var moves = new Move[total];
        var start = new int[passages.Count + 1];
        int next = 0;
        for (int i = 0; i < passages.Count; i++)
        {
            start[i] = next;
            Sentence passage = passages[i];
            bool ending = passage.IsEnding();
            if (passage.NextId.Length > 0)
            {
                moves[next++] = Resolve(passages, firstById, i, -1, passage.NextId, ending ? Status.OfEnding : Status.Open);
            }

            // Hidden choices take no slot: only choices offered in every state are sure to fill one.
            int filled = 0;
            for (int c = 0; c < passage.choices.Count; c++)
            {
                ChoiceData choice = passage.choices[c];
                bool shown = choice.nextId.Length > 0 && choice.content.Length > 0;
                Status status = ending ? Status.OfEnding
                    : shown && filled >= ChoiceSlots ? Status.BeyondSlots
                    : choice.nextId.Length == 0 ? Status.EmptyTarget
                    : choice.content.Length == 0 ? Status.EmptyLabel
                    : Status.Open;
                moves[next++] = Resolve(passages, firstById, i, c, choice.nextId, status);
                filled += shown && (choice.@if.Length == 0 || choice.unavailable == "disable") ? 1 : 0;
            }
        }

        start[passages.Count] = next;
        return new StoryMoves(passages, firstById, moves, start);
    }

    /// <summary>The passage a move to <paramref name="id"/> looks up (the first with that id), or -1.</summary>
    public int Find(string id) => _firstById.TryGetValue(id, out int index) ? index : -1;

    /// <summary>Whether the player refuses a move into this passage: it has both a "NextId" and choices.</summary>
    public static bool RefusesMoveInto(Sentence passage) => passage.NextId.Length > 0 && passage.choices.Count > 0;

    /// <summary>How authors' messages name a passage: by id and 1-based position.</summary>
    public string Name(int passage) => Name(Passages, passage);

    /// <summary>The same for a passage list.</summary>
    public static string Name(IReadOnlyList<Sentence> passages, int passage) =>
        passages[passage].Id.Length > 0 ? $"passage \"{passages[passage].Id}\" (#{passage + 1})" : $"passage #{passage + 1}";

    private static Move Resolve(List<Sentence> passages, Dictionary<string, int> firstById, int from, int choice, string id, Status status)
    {
        int target = firstById.TryGetValue(id, out int found) ? found : -1;
        if (status == Status.Open)
        {
            status = target < 0 ? Status.Missing : RefusesMoveInto(passages[target]) ? Status.Refused : Status.Open;
        }

        return new Move(from, choice, id, target, status);
    }
}

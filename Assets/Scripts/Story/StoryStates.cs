// StoryStates: the states a reader can meet (a passage with the variables' values), found breadth-first by the
// player's own rules, with the moves between them as flat arrays and the values kept within a budget, so the
// explorer's graph passes run over them in linear time and bounded memory.
//
// Sections: queries (passages, values, moves, what each choice was seen to do) · the walk (Run, Expand,
// ExpandMoves, AddEdge) · the table of states (FindOrAdd, Add, Rehash, Hash) · MostValues for the cap's message.
namespace Pell.Data;

/// <summary>
/// Every state a reader can meet in one story (a passage and the values of the variables on entering it) and the moves
/// between them, found breadth-first from the first passage by the player's own rules: on a move the choice's effects,
/// then the passage's; the choices' conditions read on the state entered; hidden choices take no slot, offered and
/// disabled ones fill the slots in file order, and only offered ones can be taken. A text variable only ever holds
/// its initial value or a text some <c>set</c> gives it, and numbers are followed value by value, so the states are
/// finite unless a number grows without end: the walk stops past <see cref="Limit"/> states (or earlier when the
/// variables' values would pass <see cref="SlotBudget"/> slots), in memory bounded by that. States are numbered in
/// the order found, so state 0 is the first passage and a lower number is never more moves away.
/// </summary>
internal sealed class StoryStates
{
    /// <summary>The most states explored before the walk gives up.</summary>
    public const int Limit = 10_000_000;

    /// <summary>The most variable slots kept in all (8 bytes each), so many variables stop the walk before it runs out of memory.</summary>
    public const long SlotBudget = 80_000_000;

    // What one choice was in the states of its passage, or one variant's condition.
    private const byte SeenOffered = 1;
    private const byte SeenDisabled = 2;
    private const byte SeenHidden = 4;
    private const byte SeenTrue = 8;
    private const byte SeenFalse = 16;
    private const byte SeenBeyond = 32;

    private readonly StoryMoves _moves;
    private readonly StoryLogic? _logic;
    private readonly int _slots;
    private readonly int _limit;
    private readonly int[] _firstOfPassage;
    private readonly int[] _lastOfPassage;
    private readonly int[] _choiceStart;
    private readonly byte[] _choiceSeen;
    private readonly int[] _variantStart;
    private readonly byte[] _variantSeen;
    private readonly bool[] _allHidden;
    private readonly long[] _current;
    private readonly long[] _scratch;
    private readonly StoryState _currentState;
    private int[] _passage = new int[16];
    private int[] _nextOfPassage = new int[16];
    private long[] _values;
    private int[] _edgeStart = new int[17];
    private int[] _edgeTarget = new int[16];
    private int[] _edgeMove = new int[16];
    private int _edges;
    private int[] _table = [];

    private StoryStates(StoryMoves moves, StoryLogic? logic, int limit, long slotBudget)
    {
        _moves = moves;
        _logic = logic is { CanPlay: true } ? logic : null;
        _slots = _logic?.SlotCount ?? 0;
        _limit = _slots == 0 ? limit : (int)Math.Min(limit, slotBudget / _slots);
        _values = new long[16 * _slots];
        _current = new long[_slots];
        _scratch = new long[_slots];
        _currentState = new StoryState(_current);
        int passages = moves.Count;
        _firstOfPassage = new int[passages];
        _lastOfPassage = new int[passages];
        Array.Fill(_firstOfPassage, -1);
        _choiceStart = new int[passages + 1];
        _variantStart = new int[passages + 1];
        for (int p = 0; p < passages; p++)
        {
            _choiceStart[p + 1] = _choiceStart[p] + moves.Passages[p].choices.Count;
            _variantStart[p + 1] = _variantStart[p] + (_logic?.VariantConditions(p).Count ?? 0);
        }

        _choiceSeen = new byte[_choiceStart[passages]];
        _variantSeen = new byte[_variantStart[passages]];
        _allHidden = new bool[passages];
        if (_slots > 0)
        {
            _table = new int[1024];
        }
    }

    /// <summary>The story's moves.</summary>
    public StoryMoves Moves => _moves;

    /// <summary>The story's compiled state, or null when it has none the player can play.</summary>
    public StoryLogic? Logic => _logic;

    /// <summary>The number of states found.</summary>
    public int Count { get; private set; }

    /// <summary>The number of variables.</summary>
    public int Slots => _slots;

    /// <summary>Whether the walk stopped at its limit, so the states found are not all there are.</summary>
    public bool OverLimit { get; private set; }

    /// <summary>The number of states at which the walk stops (lower than <see cref="Limit"/> for a story of many variables).</summary>
    public int StateLimit => _limit;

    /// <summary>Passages in which some state hides every choice, each with the first such state (fewest moves).</summary>
    public List<(int Passage, int State)> AllHidden { get; } = [];

    /// <summary>
    /// Explores a story with at least one passage, stopping past <paramref name="limit"/> states, or earlier when the
    /// variables' values would pass <paramref name="slotBudget"/> slots.
    /// </summary>
    public static StoryStates Of(StoryMoves moves, StoryLogic? logic, int limit = Limit, long slotBudget = SlotBudget)
    {
        ArgumentNullException.ThrowIfNull(moves);
        if (moves.Count == 0)
        {
            throw new ArgumentException("A story to explore needs a first passage.", nameof(moves));
        }

        var states = new StoryStates(moves, logic, limit, slotBudget);
        states.Run();
        return states;
    }

    /// <summary>The passage of a state.</summary>
    public int PassageOf(int state) => _passage[state];

    /// <summary>The value of the variable in <paramref name="slot"/> in a state.</summary>
    public long ValueOf(int state, int slot) => _values[((long)state * _slots) + slot];

    /// <summary>The states a move from <paramref name="state"/> leads to, in file order of the moves.</summary>
    public ReadOnlySpan<int> Targets(int state) => _edgeTarget.AsSpan(_edgeStart[state], _edgeStart[state + 1] - _edgeStart[state]);

    /// <summary>The move behind the <paramref name="edge"/>-th target of <paramref name="state"/>.</summary>
    public StoryMoves.Move MoveOf(int state, int edge) => _moves.Of(_passage[state])[_edgeMove[_edgeStart[state] + edge]];

    /// <summary>The first state of a passage (the one fewest moves away), or -1 when it is never reached.</summary>
    public int FirstOf(int passage) => _firstOfPassage[passage];

    /// <summary>The next state of the same passage after <paramref name="state"/>, or -1.</summary>
    public int NextOfPassage(int state) => _nextOfPassage[state];

    /// <summary>Whether choice <paramref name="choice"/> of <paramref name="passage"/> can be taken in some state.</summary>
    public bool EverOffered(int passage, int choice) => (ChoiceSeen(passage, choice) & SeenOffered) != 0;

    /// <summary>Whether the choice shows in some state, but disabled in every state in which it shows.</summary>
    public bool AlwaysDisabled(int passage, int choice) => (ChoiceSeen(passage, choice) & (SeenOffered | SeenDisabled)) == SeenDisabled;

    /// <summary>Whether the choice is beyond the slots in some state, and shown in none.</summary>
    public bool OnlyBeyondSlots(int passage, int choice) => (ChoiceSeen(passage, choice) & (SeenOffered | SeenDisabled | SeenBeyond)) == SeenBeyond;

    /// <summary>What the choice's condition was in the states read: true when it always held, false when it never did, null when both or never read.</summary>
    public bool? ChoiceConditionAlways(int passage, int choice) => Always(ChoiceSeen(passage, choice));

    /// <summary>The same for variant <paramref name="variant"/> of <paramref name="passage"/>.</summary>
    public bool? VariantConditionAlways(int passage, int variant) => Always(_variantSeen[_variantStart[passage] + variant]);

    private static bool? Always(byte seen) => (seen & (SeenTrue | SeenFalse)) switch
    {
        SeenTrue => true,
        SeenFalse => false,
        _ => null,
    };

    private byte ChoiceSeen(int passage, int choice) => _choiceSeen[_choiceStart[passage] + choice];

    private void Run()
    {
        _logic?.Initial().Values.CopyTo(_scratch, 0);
        _logic?.EnterQuietly(_scratch, -1, -1, 0);
        FindOrAdd(0, _scratch);
        for (int state = 0; state < Count && !OverLimit; state++)
        {
            Expand(state);
        }
    }

    private void Expand(int state)
    {
        int passage = _passage[state];
        _edgeStart[state] = _edges;
        _values.AsSpan(state * _slots, _slots).CopyTo(_current);
        Sentence sentence = _moves.Passages[passage];
        if (!sentence.IsEnding())
        {
            ExpandMoves(state, passage);
        }

        var variants = _logic?.VariantConditions(passage) ?? [];
        for (int v = 0; v < variants.Count; v++)
        {
            if (variants[v] is { } condition)
            {
                _variantSeen[_variantStart[passage] + v] |= condition.Holds(_current) ? SeenTrue : SeenFalse;
            }
        }

        _edgeStart[state + 1] = _edges;
    }

    private void ExpandMoves(int state, int passage)
    {
        var moves = _moves.Of(passage);
        int filled = 0;
        bool hiddenByCondition = false;
        for (int k = 0; k < moves.Length && !OverLimit; k++)
        {
            var move = moves[k];
            if (!move.IsChoice)
            {
                if (move.IsOpen)
                {
                    AddEdge(passage, k, -1, move.Target);
                }

                continue;
            }

            ref byte seen = ref _choiceSeen[_choiceStart[passage] + move.Choice];
            if (move.Status is StoryMoves.Status.EmptyTarget or StoryMoves.Status.EmptyLabel or StoryMoves.Status.OfEnding)
            {
                continue;
            }

            if (move.Status == StoryMoves.Status.BeyondSlots)
            {
                seen |= SeenBeyond;
                continue;
            }

            var offer = _logic?.OfferOf(_currentState, passage, move.Choice) ?? ChoiceOffer.Offered;
            if (_logic?.IsConditional(passage, move.Choice) == true)
            {
                seen |= offer == ChoiceOffer.Offered ? SeenTrue : SeenFalse;
            }

            if (offer == ChoiceOffer.Hidden)
            {
                seen |= SeenHidden;
                hiddenByCondition = true;
                continue;
            }

            if (filled >= StoryMoves.ChoiceSlots)
            {
                seen |= SeenBeyond;
                continue;
            }

            filled++;
            if (offer == ChoiceOffer.Disabled)
            {
                seen |= SeenDisabled;
                continue;
            }

            if (move.IsOpen)
            {
                seen |= SeenOffered;
                AddEdge(passage, k, move.Choice, move.Target);
            }
        }

        if (filled == 0 && hiddenByCondition && !_allHidden[passage])
        {
            _allHidden[passage] = true;
            AllHidden.Add((passage, state));
        }
    }

    private void AddEdge(int from, int move, int choice, int target)
    {
        _current.CopyTo(_scratch, 0);
        _logic?.EnterQuietly(_scratch, from, choice, target);
        int next = FindOrAdd(target, _scratch);
        if (next < 0)
        {
            return;
        }

        if (_edges == _edgeTarget.Length)
        {
            Array.Resize(ref _edgeTarget, _edges * 2);
            Array.Resize(ref _edgeMove, _edges * 2);
        }

        _edgeTarget[_edges] = next;
        _edgeMove[_edges++] = move;
    }

    // A story without variables has one state per passage, found without hashing.
    private int FindOrAdd(int passage, long[] values)
    {
        if (_slots == 0)
        {
            return _firstOfPassage[passage] >= 0 ? _firstOfPassage[passage] : Add(passage, values);
        }

        int mask = _table.Length - 1;
        int at = Hash(passage, values) & mask;
        while (_table[at] != 0)
        {
            int state = _table[at] - 1;
            if (_passage[state] == passage && _values.AsSpan(state * _slots, _slots).SequenceEqual(values))
            {
                return state;
            }

            at = (at + 1) & mask;
        }

        int added = Add(passage, values);
        if (added < 0)
        {
            return -1;
        }

        _table[at] = added + 1;
        if (Count * 2 > _table.Length)
        {
            Rehash();
        }

        return added;
    }

    private int Add(int passage, long[] values)
    {
        if (Count >= _limit)
        {
            OverLimit = true;
            return -1;
        }

        int state = Count++;
        if (state == _passage.Length)
        {
            int size = (int)Math.Min((long)state * 2, (long)_limit + 1);
            Array.Resize(ref _passage, size);
            Array.Resize(ref _nextOfPassage, size);
            Array.Resize(ref _edgeStart, size + 1);
            Array.Resize(ref _values, size * _slots);
        }

        _passage[state] = passage;
        _nextOfPassage[state] = -1;
        values.CopyTo(_values, state * _slots);
        if (_firstOfPassage[passage] < 0)
        {
            _firstOfPassage[passage] = state;
        }
        else
        {
            _nextOfPassage[_lastOfPassage[passage]] = state;
        }

        _lastOfPassage[passage] = state;
        return state;
    }

    private void Rehash()
    {
        _table = new int[_table.Length * 2];
        int mask = _table.Length - 1;
        for (int state = 0; state < Count; state++)
        {
            int at = Hash(_passage[state], _values.AsSpan(state * _slots, _slots)) & mask;
            while (_table[at] != 0)
            {
                at = (at + 1) & mask;
            }

            _table[at] = state + 1;
        }
    }

    private static int Hash(int passage, ReadOnlySpan<long> values)
    {
        ulong hash = (ulong)passage * 0x9E3779B97F4A7C15UL;
        foreach (long value in values)
        {
            hash = (hash ^ (ulong)value) * 0x100000001B3UL;
            hash ^= hash >> 29;
        }

        return (int)(hash ^ (hash >> 32)) & int.MaxValue;
    }

    /// <summary>
    /// For the message when the walk stops: the variables by the number of values they took in the states found, most
    /// first, at most <paramref name="count"/>.
    /// </summary>
    public IReadOnlyList<(int Slot, int Values)> MostValues(int count)
    {
        var found = new List<(int Slot, int Values)>(_slots);
        var seen = new HashSet<long>();
        for (int slot = 0; slot < _slots; slot++)
        {
            seen.Clear();
            for (int state = 0; state < Count; state++)
            {
                seen.Add(ValueOf(state, slot));
            }

            found.Add((slot, seen.Count));
        }

        return found.OrderByDescending(f => f.Values).ThenBy(f => f.Slot).Take(count).ToList();
    }
}

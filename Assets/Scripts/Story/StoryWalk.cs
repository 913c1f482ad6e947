// StoryWalk: the explorer's graph passes over the states a reader can meet — reach and shortest paths, cycles,
// exact path counts, the backward walk from the endings — each a loop over arrays, linear in states plus moves.
//
// Sections: queries (distance, paths, cycles, shortest and full paths, forced destinations) · the passes:
// the breadth-first walk from the start, Tarjan's components, path counts in topological order, the walk
// back from the endings.
namespace Pell.Data;

/// <summary>
/// The graph work behind the story explorer, over the states a reader can meet and the moves between them
/// (<see cref="StoryStates"/>; a story without variables has one state per passage). Every pass is a loop over arrays (no recursion, so a story of any depth cannot overflow the stack) and
/// linear in states plus moves: a breadth-first walk for reach and shortest paths, Tarjan's strongly
/// connected components for cycles, path counts by dynamic programming over the components in topological
/// order, a backward walk from the endings, and the passage each move finally comes to without a choice.
/// </summary>
internal sealed class StoryWalk
{
    private readonly StoryStates _states;
    private readonly int _count;

    // Shortest-path tree of the breadth-first walk from the first passage.
    private readonly int[] _parent;
    private readonly StoryMoves.Move[] _via;
    private readonly int[] _distance;
    private readonly int[] _shownDepth;
    private readonly int[] _lastShown;
    private readonly int[] _headEnd;

    // Strongly connected components, numbered in the order Tarjan completes them (sinks first).
    private readonly int[] _component;
    private readonly List<int[]> _components = [];
    private readonly PathCount[] _paths;

    private StoryWalk(StoryStates states)
    {
        _states = states;
        _count = states.Count;
        _parent = new int[_count];
        _via = new StoryMoves.Move[_count];
        _distance = new int[_count];
        _shownDepth = new int[_count];
        _lastShown = new int[_count];
        _headEnd = new int[_count];
        _component = new int[_count];
        Array.Fill(_component, -1);
        WalkFromStart();
        FindComponents();
        _paths = CountPaths();
        CanEnd = WalkBackFromEndings();
    }

    /// <summary>Whether an ending can be reached from each state.</summary>
    public bool[] CanEnd { get; }

    /// <summary>Walks the states of a story that were all found (not stopped at the limit).</summary>
    public static StoryWalk Of(StoryStates states)
    {
        ArgumentNullException.ThrowIfNull(states);
        return states.OverLimit ? throw new ArgumentException("The states were not all found.", nameof(states)) : new StoryWalk(states);
    }

    /// <summary>The fewest moves from the first passage to a state.</summary>
    public int Distance(int state) => _distance[state];

    /// <summary>The number of paths from the first passage to a state, cycles condensed (<see cref="StoryExplorer.PathsExplained"/>).</summary>
    public PathCount Paths(int state) => _component[state] < 0 ? PathCount.Zero : _paths[_component[state]];

    /// <summary>The reachable cycles: states that can all reach one another, each list in the order found.</summary>
    public IEnumerable<int[]> Cycles()
    {
        foreach (int[] members in _components)
        {
            if (members.Length > 1 || HasMoveTo(members[0], members[0]))
            {
                yield return members;
            }
        }
    }

    /// <summary>Whether a move leads out of a cycle given by <see cref="Cycles"/>.</summary>
    public bool CanLeave(IReadOnlyList<int> cycle)
    {
        foreach (int state in cycle)
        {
            foreach (int target in _states.Targets(state))
            {
                if (_component[target] != _component[state])
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The shortest path to a state, at most <see cref="StoryExploration.ShownSteps"/> steps shown.</summary>
    public StoryExploration.StoryPath ShortestPath(int state)
    {
        int depth = _shownDepth[state];
        const int half = StoryExploration.ShownSteps / 2;
        var steps = new List<StoryMoves.Move>(Math.Min(depth, StoryExploration.ShownSteps));
        if (depth <= StoryExploration.ShownSteps)
        {
            Collect(_lastShown[state], depth, steps);
            steps.Reverse();
            return new StoryExploration.StoryPath(_distance[state], steps, depth, 0);
        }

        Collect(_headEnd[state], half, steps);
        steps.Reverse();
        var tail = new List<StoryMoves.Move>(half);
        Collect(_lastShown[state], half, tail);
        tail.Reverse();
        steps.AddRange(tail);
        return new StoryExploration.StoryPath(_distance[state], steps, half, depth - (2 * half));
    }

    /// <summary>
    /// For every state, the state a player comes to by taking the only move there is, again and again,
    /// until a state offers more than one move (or none); a loop of such states comes to its first state.
    /// </summary>
    public int[] ForcedDestinations()
    {
        var destination = new int[_count];
        var state = new byte[_count]; // 0 not seen, 1 on the chain being followed, 2 done
        var chain = new List<int>();
        for (int start = 0; start < _count; start++)
        {
            chain.Clear();
            int node = start;
            int found;
            while (true)
            {
                if (state[node] == 2)
                {
                    found = destination[node];
                    break;
                }

                if (state[node] == 1)
                {
                    found = int.MaxValue;
                    for (int i = chain.IndexOf(node); i < chain.Count; i++)
                    {
                        found = Math.Min(found, chain[i]);
                    }

                    break;
                }

                int only = OnlyMove(node);
                if (only < 0)
                {
                    found = node;
                    destination[node] = node;
                    state[node] = 2;
                    break;
                }

                state[node] = 1;
                chain.Add(node);
                node = only;
            }

            foreach (int member in chain)
            {
                destination[member] = found;
                state[member] = 2;
            }
        }

        return destination;
    }

    private int OnlyMove(int state)
    {
        var targets = _states.Targets(state);
        return targets.Length == 1 ? targets[0] : -1;
    }

    private bool HasMoveTo(int from, int to) => _states.Targets(from).Contains(to);

    /// <summary>The shortest path to a state, whole: each state left and which of its moves (<see cref="StoryStates.Targets"/>) was taken.</summary>
    public List<(int State, int Edge)> FullPath(int state)
    {
        var steps = new List<(int State, int Edge)>(_distance[state]);
        for (int node = state; _parent[node] >= 0; node = _parent[node])
        {
            int parent = _parent[node];
            var targets = _states.Targets(parent);
            int edge = 0;
            while (targets[edge] != node || _states.MoveOf(parent, edge) != _via[node])
            {
                edge++;
            }

            steps.Add((parent, edge));
        }

        steps.Reverse();
        return steps;
    }

    private void Collect(int node, int count, List<StoryMoves.Move> into)
    {
        while (node >= 0 && count-- > 0)
        {
            into.Add(_via[node]);
            int parent = _parent[node];
            node = parent >= 0 ? _lastShown[parent] : -1;
        }
    }

    // Breadth-first from the first passage, moves in file order: the first path found to a passage is one
    // of the shortest, and ties go to the earlier choice. Each passage keeps the move that reached it, how
    // many shown steps lead to it, the last passage entered by a shown step, and the one entered by the
    // middle step of a long path, so any path can be printed with a bounded walk.
    private void WalkFromStart()
    {
        Array.Fill(_distance, -1);
        Array.Fill(_parent, -1);
        const int half = StoryExploration.ShownSteps / 2;
        var queue = new int[_count];
        int head = 0;
        int tail = 0;
        queue[tail++] = 0;
        _distance[0] = 0;
        _lastShown[0] = -1;
        _headEnd[0] = -1;
        while (head < tail)
        {
            int node = queue[head++];
            var targets = _states.Targets(node);
            bool offersChoices = false;
            for (int e = 0; e < targets.Length; e++)
            {
                offersChoices |= _states.MoveOf(node, e).IsChoice;
            }

            for (int e = 0; e < targets.Length; e++)
            {
                int next = targets[e];
                if (_distance[next] >= 0)
                {
                    continue;
                }

                var move = _states.MoveOf(node, e);
                bool shown = move.IsChoice || offersChoices;
                _distance[next] = _distance[node] + 1;
                _parent[next] = node;
                _via[next] = move;
                _shownDepth[next] = _shownDepth[node] + (shown ? 1 : 0);
                _lastShown[next] = shown ? next : _lastShown[node];
                _headEnd[next] = _shownDepth[next] <= half ? _lastShown[next] : _headEnd[node];
                queue[tail++] = next;
            }
        }
    }

    // Tarjan's algorithm from the first passage, with an explicit stack in place of recursion.
    private void FindComponents()
    {
        var index = new int[_count];
        var low = new int[_count];
        var onStack = new bool[_count];
        Array.Fill(index, -1);
        var stack = new int[_count];
        int stackTop = 0;
        var callNode = new int[_count];
        var callMove = new int[_count];
        int callTop = 0;
        int nextIndex = 0;

        void Enter(int node)
        {
            index[node] = low[node] = nextIndex++;
            stack[stackTop++] = node;
            onStack[node] = true;
            callNode[callTop] = node;
            callMove[callTop++] = 0;
        }

        Enter(0);
        while (callTop > 0)
        {
            int node = callNode[callTop - 1];
            var targets = _states.Targets(node);
            int position = callMove[callTop - 1];
            if (position < targets.Length)
            {
                callMove[callTop - 1] = position + 1;
                int next = targets[position];
                if (index[next] < 0)
                {
                    Enter(next);
                }
                else if (onStack[next])
                {
                    low[node] = Math.Min(low[node], index[next]);
                }

                continue;
            }

            callTop--;
            if (callTop > 0)
            {
                int caller = callNode[callTop - 1];
                low[caller] = Math.Min(low[caller], low[node]);
            }

            if (low[node] == index[node])
            {
                int size = 0;
                while (stack[stackTop - 1 - size] != node)
                {
                    size++;
                }

                size++;
                var members = new int[size];
                Array.Copy(stack, stackTop - size, members, 0, size);
                Array.Sort(members);
                stackTop -= size;
                foreach (int member in members)
                {
                    onStack[member] = false;
                    _component[member] = _components.Count;
                }

                _components.Add(members);
            }
        }
    }

    // Tarjan completes a component after every component it leads to, so walking them from the last
    // completed (the first passage's) to the first visits each only after everything that leads into it.
    private PathCount[] CountPaths()
    {
        var paths = new PathCount[_components.Count];
        paths[_component[0]] = PathCount.One;
        for (int c = _components.Count - 1; c >= 0; c--)
        {
            foreach (int state in _components[c])
            {
                foreach (int target in _states.Targets(state))
                {
                    if (_component[target] != c)
                    {
                        paths[_component[target]] += paths[c];
                    }
                }
            }
        }

        return paths;
    }

    private bool[] WalkBackFromEndings()
    {
        // Incoming moves in compressed rows: the sources of state t are from[first[t] .. first[t + 1]).
        var first = new int[_count + 1];
        for (int state = 0; state < _count; state++)
        {
            foreach (int target in _states.Targets(state))
            {
                first[target + 1]++;
            }
        }

        for (int t = 0; t < _count; t++)
        {
            first[t + 1] += first[t];
        }

        var from = new int[first[_count]];
        var fill = (int[])first.Clone();
        for (int state = 0; state < _count; state++)
        {
            foreach (int target in _states.Targets(state))
            {
                from[fill[target]++] = state;
            }
        }

        var canEnd = new bool[_count];
        var queue = new int[_count];
        int head = 0;
        int tail = 0;
        for (int state = 0; state < _count; state++)
        {
            if (_states.Moves.Passages[_states.PassageOf(state)].IsEnding())
            {
                canEnd[state] = true;
                queue[tail++] = state;
            }
        }

        while (head < tail)
        {
            int node = queue[head++];
            for (int i = first[node]; i < first[node + 1]; i++)
            {
                if (!canEnd[from[i]])
                {
                    canEnd[from[i]] = true;
                    queue[tail++] = from[i];
                }
            }
        }

        return canEnd;
    }
}

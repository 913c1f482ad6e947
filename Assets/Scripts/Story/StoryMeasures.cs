namespace Pell.Data;

/// <summary>
/// The measures of how much a story's choices matter, over its states: two routes to the true ending that share few
/// passages, and for each variable how soon a condition reads what an effect did to it.
/// </summary>
internal static class StoryMeasures
{
    /// <summary>Adds the measures to <paramref name="result"/>, whose endings are already found.</summary>
    public static void Add(StoryStates states, StoryWalk walk, StoryExploration result)
    {
        if (result.TrueEnding is { } trueEnding)
        {
            result.Routes = Routes(states, walk, trueEnding.Passage);
        }

        for (int slot = 0; slot < states.Slots; slot++)
        {
            result.Reaches.Add(new StoryExploration.VariableReach(slot, Reach(states, slot)));
        }
    }

    /// <summary>
    /// The shortest route to <paramref name="ending"/>, and the route that differs from it in at least one move and, of
    /// those, enters the fewest states whose passages the first route goes through (then has the fewest moves): a
    /// Dijkstra search over (state, parted from the first route yet) with each such state costing one.
    /// </summary>
    private static StoryExploration.TrueEndingRoutes Routes(StoryStates states, StoryWalk walk, int ending)
    {
        var first = walk.FullPath(states.FirstOf(ending));
        var onFirst = new bool[states.Moves.Count];
        foreach (var (state, _) in first.Skip(1))
        {
            onFirst[states.PassageOf(state)] = true;
        }

        onFirst[0] = false;
        var firstEdge = new int[states.Count];
        Array.Fill(firstEdge, -1);
        foreach (var (state, edge) in first)
        {
            firstEdge[state] = edge;
        }

        // Node 2s + parted; the key is shared passages entered, then moves, in one long.
        int nodes = states.Count * 2;
        var best = new long[nodes];
        Array.Fill(best, long.MaxValue);
        var from = new int[nodes];
        var via = new int[nodes];
        var queue = new PriorityQueue<int, long>();
        best[0] = 0;
        from[0] = -1;
        queue.Enqueue(0, 0);
        int reached = -1;
        while (queue.TryDequeue(out int node, out long key))
        {
            if (key != best[node])
            {
                continue;
            }

            int state = node >> 1;
            bool parted = (node & 1) != 0;
            if (parted && states.PassageOf(state) == ending)
            {
                reached = node;
                break;
            }

            var targets = states.Targets(state);
            for (int e = 0; e < targets.Length; e++)
            {
                int target = targets[e];
                int next = (target << 1) | (parted || firstEdge[state] != e ? 1 : 0);
                long cost = key + 1 + (onFirst[states.PassageOf(target)] && states.PassageOf(target) != ending ? 1L << 32 : 0);
                if (cost < best[next])
                {
                    best[next] = cost;
                    from[next] = node;
                    via[next] = e;
                    queue.Enqueue(next, cost);
                }
            }
        }

        var firstPath = PathOf(states, first);
        if (reached < 0)
        {
            return new StoryExploration.TrueEndingRoutes(firstPath, null, []);
        }

        var second = new List<(int State, int Edge)>();
        for (int node = reached; from[node] >= 0; node = from[node])
        {
            second.Add((from[node] >> 1, via[node]));
        }

        second.Reverse();
        var secondPassages = new HashSet<int>(second.Skip(1).Select(step => states.PassageOf(step.State)));
        var shared = onFirst.Select((on, passage) => (on, passage)).Where(p => p.on && p.passage != ending && secondPassages.Contains(p.passage)).Select(p => p.passage).ToList();
        return new StoryExploration.TrueEndingRoutes(firstPath, PathOf(states, second), shared);
    }

    /// <summary>A route as the report shows it: every move, and the steps a player sees (the choices, and moving on where choices were offered too).</summary>
    private static StoryExploration.StoryPath PathOf(StoryStates states, List<(int State, int Edge)> route)
    {
        const int half = StoryExploration.ShownSteps / 2;
        var shown = new List<StoryMoves.Move>();
        foreach (var (state, edge) in route)
        {
            var move = states.MoveOf(state, edge);
            bool offersChoices = false;
            for (int e = 0; e < states.Targets(state).Length; e++)
            {
                offersChoices |= states.MoveOf(state, e).IsChoice;
            }

            if (move.IsChoice || offersChoices)
            {
                shown.Add(move);
            }
        }

        if (shown.Count <= StoryExploration.ShownSteps)
        {
            return new StoryExploration.StoryPath(route.Count, shown, shown.Count, 0);
        }

        var kept = shown.Take(half).Concat(shown.Skip(shown.Count - half)).ToList();
        return new StoryExploration.StoryPath(route.Count, kept, half, shown.Count - (2 * half));
    }

    /// <summary>
    /// The fewest moves from a state entered with an effect on the variable in <paramref name="slot"/> (by the choice
    /// taken or by the passage itself) to a state whose passage reads it in a condition; null when no condition
    /// ever follows an effect.
    /// </summary>
    private static int? Reach(StoryStates states, int slot)
    {
        var logic = states.Logic!;
        var moves = states.Moves;
        var reads = new bool[moves.Count];
        var sets = new bool[moves.Count];
        for (int p = 0; p < moves.Count; p++)
        {
            sets[p] = logic.EffectNames(p, -1, slot);
            for (int c = 0; c < moves.Passages[p].choices.Count && !reads[p]; c++)
            {
                reads[p] = logic.ChoiceCondition(p, c)?.Reads.Contains(slot) == true;
            }

            foreach (var variant in logic.VariantConditions(p))
            {
                reads[p] |= variant?.Reads.Contains(slot) == true;
            }
        }

        var distance = new int[states.Count];
        Array.Fill(distance, -1);
        var queue = new int[states.Count];
        int tail = 0;
        void Source(int state)
        {
            if (distance[state] < 0)
            {
                distance[state] = 0;
                queue[tail++] = state;
            }
        }

        if (sets[0])
        {
            Source(0);
        }

        for (int s = 0; s < states.Count; s++)
        {
            var targets = states.Targets(s);
            for (int e = 0; e < targets.Length; e++)
            {
                var move = states.MoveOf(s, e);
                if (sets[states.PassageOf(targets[e])] || (move.IsChoice && logic.EffectNames(move.From, move.Choice, slot)))
                {
                    Source(targets[e]);
                }
            }
        }

        for (int head = 0; head < tail; head++)
        {
            int state = queue[head];
            if (reads[states.PassageOf(state)])
            {
                return distance[state];
            }

            foreach (int target in states.Targets(state))
            {
                if (distance[target] < 0)
                {
                    distance[target] = distance[state] + 1;
                    queue[tail++] = target;
                }
            }
        }

        return null;
    }
}

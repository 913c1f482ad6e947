/*
 * Finds faults in a story's passage graph and returns them as a list of findings, changing nothing
 * in the story. Check resolves the moves once, tests the ids, then lets CheckPassage judge each
 * passage by itself and collect the indexes it leads to. Those edge lists feed CheckReachability,
 * which needs the lists of all passages before it can walk the graph both ways. The steps append
 * to one shared issue list, so findings come out in the order of the checks, not in file order.
 * Passages are known by their list index throughout, and index 0 is where the story starts.
 */
namespace Pell.Data;

/// <summary>
/// Checks a story's passage graph against what the story player relies on: every passage either ends,
/// moves on by id, or offers choices; every id leads somewhere; everything is reachable and can reach an ending.
/// </summary>
internal static class StoryGraph
{
    public static List<StoryIssue> Check(AllSentence story) => Check(story, StoryPlaces.Empty);

    /// <summary>Checks <paramref name="story"/>; each finding is placed at its passage or choice in <paramref name="places"/>.</summary>
    public static List<StoryIssue> Check(AllSentence story, StoryPlaces places)
    {
        var issues = new List<StoryIssue>();
        var passages = story.sentences;
        // Returning here also protects CheckReachability, which marks index 0 without testing that
        // it exists.
        if (passages.Count == 0)
        {
            issues.Add(Error("empty-story", "the story has no passages (\"sentences\" is empty)", StoryPlace.None));
            return issues;
        }

        var moves = StoryMoves.Of(story);
        for (int i = 0; i < passages.Count; i++)
        {
            string id = passages[i].Id;
            // Find gives the index that a move to this id lands on. With ids "a", "b", "a", index
            // 2 gets 0 back, so the third passage is reported as a duplicate of passage #1.
            int first = moves.Find(id);
            // Tested before the duplicate case, so several passages with empty ids are reported as
            // empty and not also as copies of one another.
            if (id.Length == 0)
            {
                issues.Add(Error("empty-id", $"{moves.Name(i)} has an empty \"Id\"; no move can reach it", places.Passage(i)));
            }
            else if (first != i)
            {
                issues.Add(Error("duplicate-id", $"{moves.Name(i)} has the same id as passage #{first + 1}; every move to \"{id}\" goes to the earlier one. Give it a new id", places.Passage(i)));
            }
        }

        // Slot i holds the target indexes of passage i. A list may name the same target twice,
        // when two choices lead to one passage; the walks mark what they have visited, so that
        // does no harm.
        var edges = new List<int>[passages.Count];
        for (int i = 0; i < passages.Count; i++)
        {
            edges[i] = CheckPassage(moves, places, i, issues);
        }

        CheckReachability(passages, places, edges, issues);

        // Counts true endings whether or not they can be reached; an unreachable one is reported
        // by the reachability check instead.
        var trueEndings = Enumerable.Range(0, passages.Count).Where(i => passages[i].IsEnding() && passages[i].Dead.IsTrueEnding).ToList();
        if (trueEndings.Count == 0)
        {
            issues.Add(Error("no-true-ending", "the story has no true ending (an ending passage with \"IsTrueEnding\": true), so it can never be finished and the next story never unlocks", StoryPlace.None));
        }

        // The first true ending in list order is the one the others are measured against, so three
        // of them give two warnings, both naming the first.
        foreach (int other in trueEndings.Skip(1))
        {
            issues.Add(Warning("two-true-endings", $"{moves.Name(other)} is a true ending, and so is {moves.Name(trueEndings[0])}; a story has exactly one. Make one of them a death (\"IsTrueEnding\": false)", places.Passage(other)));
        }

        return issues;
    }

    // The edges are the moves the author meant: a move into a refused passage still counts, so one
    // faulty passage is reported once rather than making everything after it unreachable too.
    private static List<int> CheckPassage(StoryMoves moves, StoryPlaces places, int index, List<StoryIssue> issues)
    {
        var edges = new List<int>();
        Sentence passage = moves.Passages[index];
        string name = moves.Name(index);
        var at = places.Passage(index);

        if (passage.IsEnding())
        {
            // The player checks for both before it looks at the ending record, so such an ending is never shown.
            if (StoryMoves.RefusesMoveInto(passage))
            {
                issues.Add(Error("next-and-choices", $"{name} is an ending but has both a \"NextId\" and choices; the player refuses to show it, so no move ever reaches this ending. Remove them", at));
            }
            else if (passage.NextId.Length > 0 || passage.choices.Count > 0)
            {
                issues.Add(Warning("ending-moves-on", $"{name} is an ending (\"deadId\" {passage.Dead.deadId}); its \"NextId\" and choices are never used", at));
            }

            if (passage.Dead.deadName.Length == 0)
            {
                issues.Add(Warning("unnamed-ending", $"{name} is an ending without a \"deadName\"; the ending view shows an empty name", at));
            }

            // An ending has no outgoing edges, even with a "NextId" set. A passage linked only
            // from an ending is therefore reported as unreachable.
            return edges;
        }

        bool hasNext = passage.NextId.Length > 0;
        if (hasNext && passage.choices.Count > 0)
        {
            issues.Add(Error("next-and-choices", $"{name} has both a \"NextId\" and choices; the player refuses to show it. Keep one of them", at));
        }
        else if (!hasNext && passage.choices.Count == 0)
        {
            issues.Add(Error("dead-end", $"{name} is no ending but has neither a \"NextId\" nor choices; the player is stuck there. Add one, or make it an ending (\"deadId\" not 0)", at));
        }

        foreach (var move in moves.Of(index))
        {
            // Choice indexes count from 0 but messages count from 1, so index 0 prints as "choice
            // 1".
            string where = move.IsChoice ? $"{name}: choice {move.Choice + 1}" : $"{name}: \"NextId\"";
            var moveAt = move.IsChoice ? places.Choice(index, move.Choice) : at;
            // Only the last case adds an edge. A move the player is never offered, or one without
            // a target, leads nowhere, so a passage that depends on it alone also shows up as
            // unreachable.
            switch (move.Status)
            {
                case StoryMoves.Status.EmptyTarget:
                    issues.Add(Error("empty-choice", $"{where} has an empty \"nextId\"; the player does not offer it", moveAt));
                    break;
                case StoryMoves.Status.EmptyLabel:
                    issues.Add(Error("empty-choice", $"{where} has an empty \"content\"; the player does not offer it", moveAt));
                    break;
                case StoryMoves.Status.BeyondSlots:
                    issues.Add(Warning("too-many-choices", $"{where} is beyond the story view's {StoryMoves.ChoiceSlots} choice slots and is never offered", moveAt));
                    break;
                case StoryMoves.Status.Missing:
                    issues.Add(Error("missing-target", $"{where} leads to \"{move.TargetId}\", which matches no passage (ids are case-sensitive){NameSuggestion.Hint(move.TargetId, moves.Passages.Select(p => p.Id))}", moveAt));
                    break;
                case StoryMoves.Status.Open or StoryMoves.Status.Refused:
                    edges.Add(move.Target);
                    break;
            }
        }

        return edges;
    }
    /// <summary>
    /// Walks the edges twice, breadth first: forward from passage 0 and backward from the endings.
    /// Needs at least one passage, and edges that are valid indexes into the passage list. For 0 to
    /// 1 and 2 to 1, with 1 an ending, all three can end but 2 is never reached, so only 2 is
    /// reported.
    /// </summary>
    private static void CheckReachability(List<Sentence> passages, StoryPlaces places, List<int>[] edges, List<StoryIssue> issues)
    {
        // Forward from the first passage.
        var reached = new bool[passages.Count];
        var queue = new Queue<int>();
        reached[0] = true;
        queue.Enqueue(0);
        while (queue.Count > 0)
        {
            foreach (int next in edges[queue.Dequeue()])
            {
                if (!reached[next])
                {
                    // Marked on entering the queue, so each passage is queued at most once and
                    // loops in the story cannot keep the walk going.
                    reached[next] = true;
                    queue.Enqueue(next);
                }
            }
        }

        // Backward from the endings.
        var incoming = new List<int>[passages.Count];
        for (int i = 0; i < passages.Count; i++)
        {
            incoming[i] = new List<int>();
        }

        for (int i = 0; i < passages.Count; i++)
        {
            foreach (int next in edges[i])
            {
                incoming[next].Add(i);
            }
        }

        var canEnd = new bool[passages.Count];
        // The forward walk left the queue empty, so it is reused here, starting from all endings
        // at once.
        for (int i = 0; i < passages.Count; i++)
        {
            if (passages[i].IsEnding())
            {
                canEnd[i] = true;
                queue.Enqueue(i);
            }
        }

        while (queue.Count > 0)
        {
            foreach (int previous in incoming[queue.Dequeue()])
            {
                if (!canEnd[previous])
                {
                    canEnd[previous] = true;
                    queue.Enqueue(previous);
                }
            }
        }

        // A passage gets at most one finding here. Being unreachable hides having no way to an
        // ending, since no player gets there to be stuck.
        for (int i = 0; i < passages.Count; i++)
        {
            if (!reached[i])
            {
                issues.Add(Error("unreachable", $"{StoryMoves.Name(passages, i)} cannot be reached from the first passage", places.Passage(i)));
            }
            else if (!canEnd[i])
            {
                issues.Add(Error("no-ending-reachable", $"{StoryMoves.Name(passages, i)} leads to no ending; a player there can never finish", places.Passage(i)));
            }
        }
    }

    private static StoryIssue Error(string kind, string message, StoryPlace place) => new(StorySeverity.Error, kind, message, place);

    private static StoryIssue Warning(string kind, string message, StoryPlace place) => new(StorySeverity.Warning, kind, message, place);
}

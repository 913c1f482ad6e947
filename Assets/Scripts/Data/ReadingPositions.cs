using System.Globalization;
using Engine.Core;
using Pell.SaveData;

namespace Pell.Data;

/// <summary>
/// The saved reading positions, one save record per story under "ReadingPosition-" + its id, written at every move
/// (crash-safely, by the save store) so that a game left in the middle of a story, however it ended, can go on there.
/// A record of the wrong shape is set aside by the store; one that no longer fits its story is dropped with a log line.
/// </summary>
internal static class ReadingPositions
{
    /// <summary>The save key of story <paramref name="storyId"/>'s position.</summary>
    public static string KeyOf(int storyId) => "ReadingPosition-" + storyId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps where the player is in story <paramref name="storyId"/>; a run without a move yet keeps nothing (there is nothing to go on with).</summary>
    public static void Save(int storyId, ReadingHistory history) => Save(storyId, history, null, null);

    /// <summary>The same, with the story's variables on the current passage and on the last point's (null for a story without any).</summary>
    public static void Save(int storyId, ReadingHistory history, Dictionary<string, StoryValue>? variables, Dictionary<string, StoryValue>? lastPointVariables)
    {
        ArgumentNullException.ThrowIfNull(history);
        if (history.HasMoves)
        {
            var position = history.ToPosition(storyId);
            position.variables = variables is { Count: > 0 } ? variables : null;
            position.lastPointVariables = lastPointVariables is { Count: > 0 } ? lastPointVariables : null;
            ProgressStore.Save(KeyOf(storyId), position);
        }
        else
        {
            Delete(storyId);
        }
    }

    /// <summary>Forgets the position in story <paramref name="storyId"/>.</summary>
    public static void Delete(int storyId)
    {
        string key = KeyOf(storyId);
        if (ProgressStore.Exists(key))
        {
            ProgressStore.Delete(key);
        }
    }

    /// <summary>The saved position in story <paramref name="storyId"/>, or null (none, or unreadable: the store logs and sets it aside).</summary>
    public static ReadingPosition? Load(int storyId)
    {
        string key = KeyOf(storyId);
        if (!ProgressStore.Exists(key) || ProgressStore.Load<ReadingPosition>(key, p => ShapeProblem(p, storyId)) is not { } position)
        {
            return null;
        }

        if (position.steps.Count > ReadingHistory.MaxSteps)
        {
            position.steps.RemoveRange(0, position.steps.Count - ReadingHistory.MaxSteps);
            position.lastPoint = 0;
        }

        foreach (var step in position.steps)
        {
            step.choice ??= "";
        }

        return position;
    }

    /// <summary>
    /// <paramref name="position"/> if story <paramref name="storyId"/>, as <paramref name="passages"/> hold it now, can go on
    /// there; null when its passage is gone (the position is then deleted, with a log line). A last point the story no
    /// longer has is forgotten, with a log line; the rest of the position stays.
    /// </summary>
    public static ReadingPosition? Fit(ReadingPosition position, int storyId, IReadOnlyList<Sentence>? passages)
    {
        ArgumentNullException.ThrowIfNull(position);
        string file = Engine.Storage.SaveStore.PathOf(KeyOf(storyId));
        string current = position.steps[^1].id;
        if (passages is null || Passages.Find(passages, current) is null)
        {
            EngineLog.Warning($"{file}: the saved place in story {storyId} is passage \"{current}\", which the story no longer has; it is dropped and the story starts at its first passage.");
            Delete(storyId);
            return null;
        }

        if (position.lastPoint < 0 || position.lastPoint > position.steps.Count
            || (position.lastPoint > 0 && Passages.Find(passages, position.steps[position.lastPoint - 1].id) is null))
        {
            EngineLog.Warning($"{file}: the saved last point ({position.lastPoint}) does not fit story {storyId}; it is forgotten.");
            position.lastPoint = 0;
        }

        return position;
    }

    private static string? ShapeProblem(ReadingPosition position, int storyId) =>
        position.storyId != storyId ? $"wrong shape: \"storyId\" is {position.storyId}, but the record is story {storyId}'s."
        : position.steps is null || position.steps.Count == 0 ? "wrong shape: \"steps\" is missing or empty; it must list the passages read."
        : position.steps.Exists(s => s is null || s.id is null) ? "wrong shape: \"steps\" holds a step without an \"id\"."
        : null;
}

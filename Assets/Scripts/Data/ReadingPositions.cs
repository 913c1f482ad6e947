// ReadingPositions: where the player is in each story — a crash-safe record with the reading history and the
// story's state, plus a journal of the moves since the record, one appended line a move, compacted into the
// record now and then. Old records without a journal load as they are.
//
// Sections: a move (SaveMove) · the whole record (Save, Close, Delete) · reading it back (Load, Replay the
// journal, Fit it to the story as it is now, the shape check).
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Core;
using Engine.Storage;
using Pell.SaveData;

namespace Pell.Data;

/// <summary>
/// The saved reading positions, one save record per story under "ReadingPosition-" + its id, kept at every move so
/// that a game left in the middle of a story, however it ended, can go on there. A move is one short line appended to
/// the record's journal ("ReadingPosition-N.journal"); every <see cref="CompactEvery"/> moves, and whenever the history
/// changes otherwise (a new run, the return to the last point), the whole record is written again (crash-safely, by the
/// save store) and its journal starts afresh. A record of the wrong shape is set aside by the store; one that no longer
/// fits its story is dropped with a log line; journal lines that cannot be read are left out, with a log line.
/// </summary>
internal static class ReadingPositions
{
    /// <summary>How many moves are journalled before the whole record is written again.</summary>
    public const int CompactEvery = 500;

    private static readonly JsonSerializerOptions LineOptions = new()
    {
        IncludeFields = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = Engine.Serialization.JsonMetadata.Resolver,
    };

    // How a journal line and its variables are read and written, looked up once rather than on every move.
    private static readonly JsonTypeInfo<ReadingMove> MoveLine = Engine.Serialization.JsonMetadata.For<ReadingMove>(LineOptions);
    private static readonly JsonTypeInfo<Dictionary<string, StoryValue>> VariablesLine =
        Engine.Serialization.JsonMetadata.For<Dictionary<string, StoryValue>>(LineOptions);

    // The journal being written: story, file, moves in it, and the variables its last line leaves (as JSON, to tell a change).
    private static Open? _open;

    static ReadingPositions() => EngineLoop.AfterReset += Close;

    private sealed class Open(int storyId, JournalFile file, string? variables, string? lastPointVariables)
    {
        public int StoryId { get; } = storyId;

        public JournalFile File { get; } = file;

        public int Moves { get; set; }

        public string? Variables { get; set; } = variables;

        public string? LastPointVariables { get; set; } = lastPointVariables;
    }

    /// <summary>The journal file beside story <paramref name="storyId"/>'s record.</summary>
    public static string JournalPathOf(int storyId) => Path.ChangeExtension(SaveStore.PathOf(KeyOf(storyId)), ".journal");

    /// <summary>
    /// Keeps the move just made (the last step of <paramref name="history"/>, left from the step before by its choice; that
    /// step became the last point when <paramref name="leftLastPoint"/>): a line in the journal, or the whole record when it
    /// is due or there is no journal to add to. The variables as for <see cref="Save(int, ReadingHistory, Dictionary{string, StoryValue}?, Dictionary{string, StoryValue}?)"/>.
    /// </summary>
    public static void SaveMove(int storyId, ReadingHistory history, bool leftLastPoint, Dictionary<string, StoryValue>? variables, Dictionary<string, StoryValue>? lastPointVariables)
    {
        ArgumentNullException.ThrowIfNull(history);
        if (_open is not { } open || open.StoryId != storyId || open.Moves >= CompactEvery || history.Steps.Count < 2)
        {
            Save(storyId, history, variables, lastPointVariables);
            return;
        }

        var move = new ReadingMove { id = history.Steps[^1].id, choice = history.Steps[^2].choice, lastPoint = leftLastPoint };
        string? now = JsonOf(variables);
        string? nowLastPoint = JsonOf(lastPointVariables);
        if (now != open.Variables)
        {
            move.variables = variables is { Count: > 0 } ? variables : new Dictionary<string, StoryValue>();
        }

        if (nowLastPoint != open.LastPointVariables)
        {
            move.lastPointVariables = lastPointVariables is { Count: > 0 } ? lastPointVariables : new Dictionary<string, StoryValue>();
        }

        if (!open.File.Append(JsonSerializer.SerializeToUtf8Bytes(move, MoveLine)))
        {
            // The journal failed: the whole record, which reports a failure to the player as every save does.
            Close();
            Save(storyId, history, variables, lastPointVariables);
            return;
        }

        open.Moves++;
        open.Variables = now;
        open.LastPointVariables = nowLastPoint;
    }
    /// <summary>The save key of story <paramref name="storyId"/>'s position.</summary>
    public static string KeyOf(int storyId) => "ReadingPosition-" + storyId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps where the player is in story <paramref name="storyId"/>; a run without a move yet keeps nothing (there is nothing to go on with).</summary>
    public static void Save(int storyId, ReadingHistory history) => Save(storyId, history, null, null);

    /// <summary>The same, with the story's variables on the current passage and on the last point's (null for a story without any).</summary>
    public static void Save(int storyId, ReadingHistory history, Dictionary<string, StoryValue>? variables, Dictionary<string, StoryValue>? lastPointVariables)
    {
        ArgumentNullException.ThrowIfNull(history);
        Close();
        if (!history.HasMoves)
        {
            Delete(storyId);
            return;
        }

        var position = history.ToPosition(storyId);
        position.variables = variables is { Count: > 0 } ? variables : null;
        position.lastPointVariables = lastPointVariables is { Count: > 0 } ? lastPointVariables : null;
        position.journal = Guid.NewGuid().ToString("N");
        // The record first, then its journal: a journal always continues the record it names, or is ignored.
        if (ProgressStore.Save(KeyOf(storyId), position) && JournalFile.Start(JournalPathOf(storyId), position.journal) is { } file)
        {
            _open = new Open(storyId, file, JsonOf(position.variables), JsonOf(position.lastPointVariables));
        }
    }

    // Stops adding to the journal being written (the next move writes the whole record).
    private static void Close()
    {
        _open?.File.Dispose();
        _open = null;
    }

    private static string? JsonOf(Dictionary<string, StoryValue>? variables) =>
        variables is { Count: > 0 } ? JsonSerializer.Serialize(variables, VariablesLine) : null;

    /// <summary>Forgets the position in story <paramref name="storyId"/>.</summary>
    public static void Delete(int storyId)
    {
        if (_open?.StoryId == storyId)
        {
            Close();
        }

        string key = KeyOf(storyId);
        if (ProgressStore.Exists(key))
        {
            ProgressStore.Delete(key);
        }

        if (File.Exists(JournalPathOf(storyId)))
        {
            JournalFile.Delete(JournalPathOf(storyId));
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

        return position.journal is { } journal ? Replay(position, storyId, journal) : position;
    }

    // The record with the moves of its journal made again, as they were made; the first line that cannot be read ends them.
    private static ReadingPosition Replay(ReadingPosition position, int storyId, string journal)
    {
        string path = JournalPathOf(storyId);
        var lines = JournalFile.ReadLines(path, journal, out string? problem);
        if (lines.Count == 0 && problem is null)
        {
            return position;
        }

        if (position.lastPoint < 0 || position.lastPoint > position.steps.Count)
        {
            position.lastPoint = 0; // as Fit would: the history can be rebuilt from the rest
        }

        var history = new ReadingHistory();
        history.Restore(position);
        var variables = position.variables;
        var lastPointVariables = position.lastPointVariables;
        for (int i = 0; i < lines.Count; i++)
        {
            ReadingMove? move;
            try
            {
                move = JsonSerializer.Deserialize(lines[i], MoveLine);
            }
            catch (JsonException failure)
            {
                problem ??= $"line {i + 2} is not a move: {failure.Message}";
                break;
            }

            if (move is null || string.IsNullOrEmpty(move.id))
            {
                problem ??= $"line {i + 2} is not a move: it has no passage \"id\"";
                break;
            }

            history.Moved(move.id, move.choice ?? "", move.lastPoint);
            variables = move.variables is { } v ? (v.Count > 0 ? v : null) : variables;
            lastPointVariables = move.lastPointVariables is { } l ? (l.Count > 0 ? l : null) : lastPointVariables;
        }

        if (problem is not null)
        {
            EngineLog.Warning($"{path}: {problem}; the moves from there on are lost.");
        }

        var replayed = history.ToPosition(storyId);
        replayed.variables = variables;
        replayed.lastPointVariables = lastPointVariables;
        replayed.journal = journal;
        return replayed;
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

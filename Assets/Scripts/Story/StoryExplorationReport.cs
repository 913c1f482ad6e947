// StoryExplorationReport: writes what the story explorer found, as text for authors (long lists cut short) or
// as one JSON document for tools (every list whole, handed on in pieces of about a megabyte).
//
// Sections: the report's calls (Fail, Unreadable, Story, Finish) · the text report (endings, measures,
// findings) · the JSON report (issues, measures, endings, routes, steps, passages) · wording helpers.
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pell.Data;

/// <summary>
/// Writes the story explorer's findings: plain text for authors (long lists cut short, pointing at --json),
/// or one JSON document for tools with every list whole. Passage positions are 1-based, as in "#7".
/// </summary>
internal sealed class StoryExplorationReport
{
    /// <summary>Items a plain-text list shows before it says how many more there are.</summary>
    public const int ShownItems = 10;

    // JSON is handed on in pieces of about this size rather than held whole.
    private const int PassBytes = 1 << 20;

    /// <summary>
    /// Borrowed from the caller: this class writes to it but does not flush or dispose it.
    /// </summary>
    private readonly TextWriter _output;
    private readonly MemoryStream? _buffer;
    /// <summary>
    /// Set together with _buffer, in JSON mode only. Whether it is null is the mode switch for the
    /// four report calls, so the helpers that use "!" may run only behind that test.
    /// </summary>
    private readonly Utf8JsonWriter? _json;

    /// <summary>
    /// In JSON mode this leaves the root object and the "stories" array open, and Fail or Finish
    /// must close them. The order of calls is therefore this constructor, then either Fail alone or
    /// a run of Unreadable and Story calls ended by one Finish.
    /// </summary>
    public StoryExplorationReport(TextWriter output, bool json)
    {
        _output = output;
        if (json)
        {
            _buffer = new MemoryStream();
            _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
            _json.WriteStartObject();
            _json.WriteString("paths", StoryExplorer.PathsExplained);
            _json.WriteStartArray("stories");
        }
    }

    /// <summary>Nothing could be explored (no folder, no story file).</summary>
    public void Fail(string problem)
    {
        if (_json is null)
        {
            _output.WriteLine(problem);
            return;
        }

        // Closes the "stories" array from the constructor, which is empty here because the
        // explorer calls Fail before it has read a story. The document then ends with "error" and
        // without the "explored" count that Finish writes.
        _json.WriteEndArray();
        _json.WriteString("error", problem);
        _json.WriteNumber("errors", 1);
        Flush();
    }

    /// <summary>A story file that is not a readable story.</summary>
    public void Unreadable(string file, int storyId, string problem)
    {
        if (_json is null)
        {
            _output.WriteLine(problem);
            return;
        }

        // Uses the same "file", "story", "ok" and "errors" keys as a story that was explored, so a
        // tool can read both kinds of entry alike. Nothing is handed on here: the bytes wait in
        // the buffer for the next Story or for Finish.
        _json.WriteStartObject();
        _json.WriteString("file", file);
        _json.WriteNumber("story", storyId);
        _json.WriteBoolean("ok", false);
        _json.WriteStartArray("errors");
        _json.WriteStringValue(problem);
        _json.WriteEndArray();
        _json.WriteEndObject();
    }

    /// <summary>The findings for one story.</summary>
    public void Story(string file, int storyId, StoryExploration found)
    {
        if (_json is null)
        {
            WriteText(file, found);
        }
        else
        {
            WriteJson(file, storyId, found);
            // Handing on after each story means the buffer starts the next one empty, even when
            // the story was too small for PassWhenLarge to act.
            Pass();
        }
    }

    /// <summary>The closing count.</summary>
    public void Finish(int stories, int errors)
    {
        if (_json is null)
        {
            // The story count is the one the explorer passes in, which includes unreadable files.
            // The error count adds one for each of those to the errors found in the explored
            // stories.
            _output.WriteLine($"explored {stories} {(stories == 1 ? "story" : "stories")}: {errors} {(errors == 1 ? "error" : "errors")}");
            return;
        }

        // Ends the "stories" array, so the totals that follow belong to the root object. The root
        // "errors" is a number, while "errors" inside a story is an array of messages.
        _json.WriteEndArray();
        _json.WriteNumber("explored", stories);
        _json.WriteNumber("errors", errors);
        Flush();
    }

    /// <summary>
    /// Ends the root object, so it must be the last JSON call. The writer puts no line break after
    /// the closing brace, so one is added to the output directly.
    /// </summary>
    private void Flush()
    {
        _json!.WriteEndObject();
        Pass();
        _output.WriteLine();
    }

    /// <summary>
    /// Call it only between whole items of a long list. A flush inside an open array does no harm,
    /// since the writer remembers its nesting and goes on with the right commas and indents.
    /// </summary>
    private void PassWhenLarge()
    {
        // Bytes sit in the writer until it is flushed and in the stream afterwards, so both are
        // counted. The test runs after an item is complete, so a piece can be larger than the
        // 1,048,576 bytes of PassBytes.
        if (_json!.BytesPending + _buffer!.Length > PassBytes)
        {
            Pass();
        }
    }

    // Hands what is written so far to the output, so a folder of large stories is never held whole.
    // A flushed writer has ended every token, so the bytes so far are whole UTF-8 characters.
    private void Pass()
    {
        // Moves the writer's pending bytes into _buffer. Without it the next line would miss the
        // end of what was written.
        _json!.Flush();
        // GetBuffer gives the stream's own array without a copy. That array is usually longer than
        // its contents, so the length must be passed or stale bytes would be printed.
        _output.Write(Encoding.UTF8.GetString(_buffer!.GetBuffer(), 0, (int)_buffer.Length));
        // Emptying the stream also moves its position back to the start and keeps its memory for
        // the next piece. Without this the next Pass would print the same bytes again.
        _buffer.SetLength(0);
    }

    private void WriteText(string file, StoryExploration found)
    {
        var moves = found.Moves;
        var o = _output;
        o.WriteLine($"{file}: {Count(moves.Count, "passage")}, {Count(found.ChoiceCount, "choice")}, {Count(found.Endings.Count, "ending")}");
        // Past the state limit the explorer stops before it computes visits, endings or cycles, so
        // those lists are empty because they are unknown. Only the findings are worth printing,
        // and they hold the "too many states" error.
        if (found.OverLimit)
        {
            WriteFindings(file, found);
            return;
        }

        // A state is a passage with its variables' values, so the count is shown only for a story
        // that has variables.
        if (found.Logic is { HasVariables: true })
        {
            o.WriteLine($"  states: {found.States} (a passage with the variables' values, as a reader can meet them)");
        }

        o.WriteLine(found.UnvisitedPassages.Count == 0
            ? $"  passages: all {moves.Count} visited"
            : $"  passages: {found.VisitedPassages} of {moves.Count} visited; never reached: {List(found.UnvisitedPassages, moves.Name)}");
        // Each unvisited choice carries its own reason, worked out by WhyNotTaken in the explorer,
        // so the author sees why beside the name.
        o.WriteLine(found.UnvisitedChoices.Count == 0
            ? $"  choices: all {found.ChoiceCount} visited"
            : $"  choices: {found.VisitedChoices} of {found.ChoiceCount} visited; never taken: {List(found.UnvisitedChoices, c => $"{ChoiceName(moves, c.Move)} ({c.Reason})")}");
        foreach (var ending in found.Endings)
        {
            // Shortest is null exactly when the explorer found no state for the ending's passage,
            // and Needs is empty in that case too, so the line ends after "cannot be reached".
            string how = ending.Shortest is { } path ? $"{Paths(ending.Paths)}; shortest {PathText(moves, path)}" : "cannot be reached";
            // Needs holds the variables that have one value in every state at this ending but
            // change elsewhere in the story. If key is true whenever this ending is met and false
            // in some other state, the line ends "; needs key = true".
            string needs = ending.Needs.Count == 0 ? "" : $"; needs {string.Join(", ", ending.Needs.Select(n => $"{found.Logic!.NameOf(n.Slot)} = {found.Logic.Show(n.Slot, n.Value)}"))}";
            o.WriteLine($"  {EndingName(moves, ending.Passage)}: {how}{needs}");
        }

        // These choices are also among the unvisited ones above. They get a line of their own
        // because the player would see them but could never take them.
        if (found.AlwaysDisabled.Count > 0)
        {
            o.WriteLine($"  choices always disabled: {List(found.AlwaysDisabled, m => ChoiceName(moves, m))}");
        }

        // With several true endings, the explorer keeps the reachable one with the fewest moves,
        // and on a tie the one that stands earlier in the story.
        if (found.TrueEnding is { Shortest: { } toTrue } trueEnding)
        {
            o.WriteLine($"  shortest way to the true ending \"{moves.Passages[trueEnding.Passage].Dead.deadName}\": {PathText(moves, toTrue)}");
        }

        foreach (var converging in found.Converging)
        {
            // Choices are held as indexes from 0 and shown from 1, so indexes 0 and 2 read as 1
            // "Left" and 3 "Right". Join is used here, so this list is not cut at ShownItems.
            string choices = Join(converging.Choices.Select(c => $"{c + 1} {Quote(moves.Passages[converging.Passage].choices[c].content)}").ToList());
            string all = converging.Choices.Count == 2 ? "both" : "all";
            o.WriteLine($"  choices that do not matter: in {moves.Name(converging.Passage)}, choices {choices} {all} come to {moves.Name(converging.Meet)} with no other choice between");
        }

        foreach (var cycle in found.Cycles)
        {
            // HasExit is true when at least one loop of states over these same passages can be
            // left. The "never leave" wording therefore means that none of them has a way out.
            string fate = cycle.HasExit ? "a player can go round it for ever, or leave it" : "a player who enters it can never leave";
            o.WriteLine($"  cycle of {Count(cycle.Passages.Count, "passage")}: {List(cycle.Passages, moves.Name)}; {fate}");
        }

        // A passage is listed when at least one of its reachable states can come to no ending,
        // even if its other states can. Passages that are never reached are left out, as they have
        // their own line.
        if (found.NoEnding.Count > 0)
        {
            o.WriteLine($"  passages that lead to no ending: {List(found.NoEnding, moves.Name)}");
        }

        WriteMeasures(found);
        WriteFindings(file, found);
    }

    private void WriteMeasures(StoryExploration found)
    {
        var moves = found.Moves;
        var o = _output;
        if (found.Routes is { } routes && found.TrueEnding is { } trueEnding)
        {
            string name = Quote(moves.Passages[trueEnding.Passage].Dead.deadName);
            // No second route means there is nothing to compare, so the shared passages are not
            // mentioned.
            if (routes.Second is not { } second)
            {
                o.WriteLine($"  routes to the true ending {name}: only one, {PathText(moves, routes.First)}");
            }
            else
            {
                string shared = routes.Shared.Count == 0 ? "they share no passage besides the first and the ending"
                    : $"they share {Count(routes.Shared.Count, "passage")} besides the first and the ending";
                o.WriteLine($"  two routes to the true ending {name} that share the fewest passages: {PathText(moves, routes.First)}; and {PathText(moves, second)}; {shared}");
            }
        }

        if (found.Reaches.Count > 0)
        {
            // A null distance means no such condition is reached after an effect, and is worded
            // "never". The names are built before List cuts the list, so List gets an identity
            // function.
            var reaches = found.Reaches.Select(r => $"{found.Logic!.NameOf(r.Slot)} {(r.Passages is int n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "never")}").ToList();
            o.WriteLine($"  fewest passages from an effect on a variable to a condition that reads it: {List(reaches, r => r)}");
        }

        o.WriteLine($"  choices that do not matter: {found.ChoicesThatDoNotMatter} in all");
    }

    /// <summary>
    /// Findings are never cut short, unlike the lists above. Warnings come first, and "ok" depends
    /// on errors alone, so a story with warnings can still end in "ok".
    /// </summary>
    private void WriteFindings(string file, StoryExploration found)
    {
        var o = _output;
        foreach (var warning in found.Warnings)
        {
            o.WriteLine($"{warning.Place.Prefix(file)}: warning: {warning.Message}");
        }

        foreach (var error in found.Errors)
        {
            o.WriteLine($"{error.Place.Prefix(file)}: error: {error.Message}");
        }

        if (found.Errors.Count == 0)
        {
            o.WriteLine($"{file}: ok");
        }
    }

    private void WriteJson(string file, int storyId, StoryExploration found)
    {
        var moves = found.Moves;
        var w = _json!;
        w.WriteStartObject();
        w.WriteString("file", file);
        w.WriteNumber("story", storyId);
        w.WriteBoolean("ok", found.Errors.Count == 0);
        // Over the limit the entry has "states": null and only the issue lists after it. The keys
        // for passages, choices, endings and measures are absent, so a reader should test "states"
        // before looking for them.
        if (found.OverLimit)
        {
            w.WriteNull("states");
            Issues(w, "warnings", file, found.Warnings);
            Issues(w, "errors", file, found.Errors);
            w.WriteEndObject();
            return;
        }

        w.WriteNumber("states", found.States);
        w.WriteStartObject("passages");
        w.WriteNumber("total", moves.Count);
        w.WriteNumber("visited", found.VisitedPassages);
        PassageArray(w, "notVisited", moves, found.UnvisitedPassages);
        w.WriteEndObject();

        w.WriteStartObject("choices");
        w.WriteNumber("total", found.ChoiceCount);
        w.WriteNumber("visited", found.VisitedChoices);
        w.WriteStartArray("notVisited");
        foreach (var choice in found.UnvisitedChoices)
        {
            w.WriteStartObject();
            Step(w, moves, choice.Move);
            w.WriteString("reason", choice.Reason);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("alwaysDisabled");
        foreach (var choice in found.AlwaysDisabled)
        {
            w.WriteStartObject();
            Step(w, moves, choice);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();

        w.WriteStartArray("endings");
        foreach (var ending in found.Endings)
        {
            Ending(w, found, ending);
            // Endings carry whole routes and can be large, so the size is checked after each one.
            PassWhenLarge();
        }

        w.WriteEndArray();
        // The true ending is written in full a second time, though it is also in "endings", so a
        // tool need not search for it. When there is none the key is still written, as null.
        if (found.TrueEnding is { } trueEnding)
        {
            w.WritePropertyName("trueEnding");
            Ending(w, found, trueEnding);
        }
        else
        {
            w.WriteNull("trueEnding");
        }

        w.WriteStartArray("convergingChoices");
        foreach (var converging in found.Converging)
        {
            w.WriteStartObject();
            Passage(w, moves, converging.Passage);
            w.WriteStartArray("choices");
            foreach (int choice in converging.Choices)
            {
                w.WriteStartObject();
                w.WriteNumber("choice", choice + 1);
                w.WriteString("content", moves.Passages[converging.Passage].choices[choice].content);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            // The meeting place needs an object of its own: Passage writes the keys "passage" and
            // "position", and the enclosing object already has both.
            w.WriteStartObject("meet");
            Passage(w, moves, converging.Meet);
            w.WriteEndObject();
            w.WriteEndObject();
            PassWhenLarge();
        }

        w.WriteEndArray();
        w.WriteStartArray("cycles");
        foreach (var cycle in found.Cycles)
        {
            w.WriteStartObject();
            w.WriteBoolean("canLeave", cycle.HasExit);
            PassageArray(w, "passages", moves, cycle.Passages);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        PassageArray(w, "noEnding", moves, found.NoEnding);
        Measures(w, found);
        Issues(w, "warnings", file, found.Warnings);
        Issues(w, "errors", file, found.Errors);
        w.WriteEndObject();
    }

    /// <summary>
    /// The name of the array tells warnings from errors, so the messages leave out the "warning:"
    /// and "error:" words that the text report puts in.
    /// </summary>
    private static void Issues(Utf8JsonWriter w, string name, string file, List<StoryIssue> issues)
    {
        w.WriteStartArray(name);
        foreach (var issue in issues)
        {
            w.WriteStringValue($"{issue.Place.Prefix(file)}: {issue.Message}");
        }

        w.WriteEndArray();
    }

    private static void Measures(Utf8JsonWriter w, StoryExploration found)
    {
        var moves = found.Moves;
        w.WriteStartObject("measures");
        if (found.Routes is { } routes)
        {
            w.WriteStartObject("trueEndingRoutes");
            Route(w, moves, "first", routes.First);
            // May be null when there is only one route. Route then writes "second": null, so the
            // key is there either way.
            Route(w, moves, "second", routes.Second);
            w.WriteNumber("shared", routes.Shared.Count);
            PassageArray(w, "sharedPassages", moves, routes.Shared);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("trueEndingRoutes");
        }

        w.WriteStartArray("variables");
        foreach (var reach in found.Reaches)
        {
            w.WriteStartObject();
            w.WriteString("variable", found.Logic!.NameOf(reach.Slot));
            // Null here is what the text report words as "never". It must not become 0, which
            // would read as a real distance.
            if (reach.Passages is int passages)
            {
                w.WriteNumber("fewestPassages", passages);
            }
            else
            {
                w.WriteNull("fewestPassages");
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteNumber("choicesThatDoNotMatter", found.ChoicesThatDoNotMatter);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes an object without a name, so the caller must be inside an array or have just written
    /// a property name, as WriteJson does for "trueEnding".
    /// </summary>
    private static void Ending(Utf8JsonWriter w, StoryExploration found, StoryExploration.Ending ending)
    {
        var moves = found.Moves;
        DeadData dead = moves.Passages[ending.Passage].Dead;
        w.WriteStartObject();
        Passage(w, moves, ending.Passage);
        w.WriteNumber("deadId", dead.deadId);
        w.WriteString("name", dead.deadName);
        w.WriteBoolean("trueEnding", dead.IsTrueEnding);
        w.WriteBoolean("reachable", ending.IsReachable);
        // A text: counts up to 10^18 are beyond the exact range of JSON numbers in many readers.
        w.WriteString("paths", ending.Paths.ToString());
        Route(w, moves, "shortest", ending.Shortest);
        w.WriteStartArray("needs");
        foreach (var (slot, value) in ending.Needs)
        {
            w.WriteStartObject();
            w.WriteString("variable", found.Logic!.NameOf(slot));
            w.WritePropertyName("value");
            // The value is serialized into the same writer, directly after its property name, so
            // its JSON form is decided by the PellJson context and not here.
            JsonSerializer.Serialize(w, found.Logic.ValueOf(slot, value), PellJson.Default.StoryValue);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Route(Utf8JsonWriter w, StoryMoves moves, string name, StoryExploration.StoryPath? route)
    {
        if (route is { } path)
        {
            w.WriteStartObject(name);
            w.WriteNumber("moves", path.Moves);
            w.WriteStartArray("steps");
            foreach (var step in path.Steps)
            {
                w.WriteStartObject();
                Step(w, moves, step);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteNumber("omitted", path.Omitted);
            // The number of listed steps that come before the gap: with 2, the omitted steps
            // belong between the second and third entries of "steps". It matters only when
            // "omitted" is above 0.
            w.WriteNumber("omittedAfter", path.OmittedAt);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull(name);
        }
    }

    // A move: where it is made, which choice (null when moving on), its label, and the id it leads to.
    private static void Step(Utf8JsonWriter w, StoryMoves moves, StoryMoves.Move move)
    {
        // Adds properties to an object the caller has already opened and will close, which lets
        // the unvisited choices add a "reason" beside them.
        Passage(w, moves, move.From);
        if (move.IsChoice)
        {
            w.WriteNumber("choice", move.Choice + 1);
            w.WriteString("content", moves.Passages[move.From].choices[move.Choice].content);
        }
        else
        {
            // Moving on has no choice number or label. Both keys are still written, so each step
            // has the same shape.
            w.WriteNull("choice");
            w.WriteNull("content");
        }

        w.WriteString("to", move.TargetId);
    }

    private static void Passage(Utf8JsonWriter w, StoryMoves moves, int passage)
    {
        w.WriteString("passage", moves.Passages[passage].Id);
        // The index counts from 0 and the report from 1, so index 6 is written as 7.
        w.WriteNumber("position", passage + 1);
    }

    private static void PassageArray(Utf8JsonWriter w, string name, StoryMoves moves, IReadOnlyList<int> passages)
    {
        w.WriteStartArray(name);
        foreach (int passage in passages)
        {
            w.WriteStartObject();
            Passage(w, moves, passage);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    private static string EndingName(StoryMoves moves, int passage)
    {
        DeadData dead = moves.Passages[passage].Dead;
        return $"ending {Quote(dead.deadName)} ({(dead.IsTrueEnding ? "true ending" : "death")}) at {moves.Name(passage)}";
    }

    /// <summary>
    /// Valid only for moves that are choices, since Choice is used as an index. Both lists that
    /// reach it are filled by the explorer from such moves alone.
    /// </summary>
    private static string ChoiceName(StoryMoves moves, StoryMoves.Move move) =>
        $"{moves.Name(move.From)} choice {move.Choice + 1} {Quote(moves.Passages[move.From].choices[move.Choice].content)}";

    /// <summary>
    /// The explorer also uses this for the path in its "hides every choice" error, so a change of
    /// wording here shows up in that message too.
    /// </summary>
    internal static string PathText(StoryMoves moves, StoryExploration.StoryPath path)
    {
        string length = Count(path.Moves, "move");
        if (path.Steps.Count == 0)
        {
            return $"{length}, no choice on the way";
        }

        var parts = new List<string>(path.Steps.Count + 1);
        for (int i = 0; i < path.Steps.Count; i++)
        {
            // The marker goes in before the step at OmittedAt. With four steps, OmittedAt 2 and
            // Omitted 5, the text reads "a" → "b" → … 5 more steps … → "c" → "d".
            if (i == path.OmittedAt && path.Omitted > 0)
            {
                parts.Add($"… {Count(path.Omitted, "more step")} …");
            }

            var step = path.Steps[i];
            parts.Add(step.IsChoice ? Quote(moves.Passages[step.From].choices[step.Choice].content) : "(move on)");
        }

        return $"{length}: {string.Join(" → ", parts)}";
    }

    /// <summary>
    /// Only an exact count of one is singular. Other counts, including those too large to give
    /// exactly, are worded by PathCount itself.
    /// </summary>
    private static string Paths(PathCount paths) => paths.Exact == 1 ? "1 path" : $"{paths} paths";

    private static string List<T>(IReadOnlyList<T> items, Func<T, string> name)
    {
        // Cutting before naming means names are built only for the items shown. Ten items appear
        // whole with no tail, while twelve give the first ten and "… and 2 more".
        var shown = items.Take(ShownItems).Select(name).ToList();
        string text = string.Join(", ", shown);
        return items.Count > ShownItems ? $"{text} … and {items.Count - ShownItems} more (--json lists them all)" : text;
    }

    /// <summary>
    /// One item stands alone, two read "a and b", and three read "a, b and c".
    /// </summary>
    private static string Join(IReadOnlyList<string> items) =>
        items.Count <= 2 ? string.Join(" and ", items) : $"{string.Join(", ", items.Take(items.Count - 1))} and {items[^1]}";

    /// <summary>
    /// Makes the plural by adding "s", so it fits regular nouns only, which is why Finish spells
    /// out "stories" itself. Zero takes the plural, as in "0 endings".
    /// </summary>
    private static string Count(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";

    // Labels stay on one line, and a quote inside one cannot end it early.
    private static string Quote(string text) =>
        "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
}

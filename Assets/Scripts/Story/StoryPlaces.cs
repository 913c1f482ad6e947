// StoryPlaces: where each passage, choice, variant and key of a story file stands (line and column), found in
// one pass over the file's tokens, and the keys the reader does not know, so every finding can start with
// "file:line:column:".
//
// Sections: the known keys · lookups (Passage, Choice, Variant, Key) · the pass over the tokens (the story,
// its passages, their choices, variants and effects).
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pell.Data;

/// <summary>
/// Where each passage, choice and variant of a story file stands, and the keys the reader does not know. Read in one
/// pass over the file's tokens after the file has been read as a story, so that every finding can start with
/// "file:line:column:". Passages and choices are counted as the reader counts them (a null passage is a passage, a null
/// choice is dropped). Places of single keys are kept only for the story-state and resource keys, which are rare, so a
/// large story without them costs three lists of places.
/// </summary>
internal sealed class StoryPlaces
{
    /// <summary>The keys of the file's top level.</summary>
    public static readonly string[] StoryKeys = ["$schema", "sentences", "variables"];

    /// <summary>The keys of a passage.</summary>
    public static readonly string[] PassageKeys = ["Id", "NextId", "Dead", "choices", "Content", "set", "add", "toggle", "variants", "speaker", "background", "sound", "tags"];

    /// <summary>The keys of a choice.</summary>
    public static readonly string[] ChoiceKeys = ["nextId", "content", "if", "unavailable", "reason", "set", "add", "toggle"];

    /// <summary>The keys of an ending record.</summary>
    public static readonly string[] EndingKeys = ["deadId", "deadName", "deadDescription", "IsTrueEnding"];

    /// <summary>The keys of a variant.</summary>
    public static readonly string[] VariantKeys = ["if", "Content"];

    // Keys whose own place is kept (findings about them point at the key, not at its passage).
    private static readonly string[] KeptKeys = ["set", "add", "toggle", "if", "unavailable", "reason", "background", "sound", "variants"];

    private readonly List<StoryPlace> _passages = [];
    private readonly List<StoryPlace> _choices = [];
    private readonly List<int> _firstChoice = [];
    private readonly List<StoryPlace> _variants = [];
    private readonly List<int> _firstVariant = [];
    private readonly Dictionary<string, StoryPlace> _keys = new(StringComparer.Ordinal);
    private readonly List<UnknownKey> _unknown = [];
    private readonly byte[] _utf8;
    private readonly List<int> _lineStarts = [0];

    // The last place worked out. Places are asked for in reading order, so a column is counted on from the last one
    // on the same line: a story written on one line is not counted from its start again for every passage.
    private (int Line, int Offset, int Column) _last = (-1, 0, 1);

    private StoryPlaces(byte[] utf8)
    {
        _utf8 = utf8;
        for (int i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                _lineStarts.Add(i + 1);
            }
        }
    }

    /// <summary>A key the reader does not know, where it is, and what the object it is in is.</summary>
    public readonly record struct UnknownKey(string Key, string Within, StoryPlace Place, IReadOnlyList<string> Known);

    /// <summary>The keys the reader does not know, in file order.</summary>
    public IReadOnlyList<UnknownKey> UnknownKeys => _unknown;

    /// <summary>An empty set of places, for a story that did not come from a file.</summary>
    public static StoryPlaces Empty { get; } = new([]);

    /// <summary>Reads the places of <paramref name="json"/>, a file that has already been read as a story (never throws).</summary>
    public static StoryPlaces Of(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var places = new StoryPlaces(Encoding.UTF8.GetBytes(json));
        var reader = new Utf8JsonReader(places._utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
            {
                places.ReadStory(ref reader);
            }
        }
        catch (JsonException)
        {
            // The story reader has read this file already; a file it reads is no worse for this pass.
        }

        return places;
    }

    /// <summary>The place of passage <paramref name="passage"/> (0-based), or none.</summary>
    public StoryPlace Passage(int passage) => passage >= 0 && passage < _passages.Count ? _passages[passage] : StoryPlace.None;

    /// <summary>The place of choice <paramref name="choice"/> of a passage, or the passage's when unknown.</summary>
    public StoryPlace Choice(int passage, int choice) =>
        Item(_choices, _firstChoice, passage, choice) is { IsKnown: true } place ? place : Passage(passage);

    /// <summary>The place of variant <paramref name="variant"/> of a passage, or the passage's when unknown.</summary>
    public StoryPlace Variant(int passage, int variant) =>
        Item(_variants, _firstVariant, passage, variant) is { IsKnown: true } place ? place : Passage(passage);

    /// <summary>
    /// The place of a key's value (for <c>set</c>/<c>add</c> entries, of the entry's name) named by <see cref="KeyOf"/>,
    /// else <paramref name="fallback"/>.
    /// </summary>
    public StoryPlace Key(string key, StoryPlace fallback) => _keys.TryGetValue(key, out var place) ? place : fallback;

    /// <summary>
    /// The name of a kept key: passage <paramref name="passage"/> (-1: the file's top level), its choice or variant (-1: none),
    /// and the key's path within it ("if", "set/gold", "toggle/0").
    /// </summary>
    public static string KeyOf(int passage, int choice, int variant, string path) =>
        passage < 0 ? path
        : choice >= 0 ? string.Create(CultureInfo.InvariantCulture, $"{passage}/c{choice}/{path}")
        : variant >= 0 ? string.Create(CultureInfo.InvariantCulture, $"{passage}/v{variant}/{path}")
        : string.Create(CultureInfo.InvariantCulture, $"{passage}/{path}");

    private static StoryPlace Item(List<StoryPlace> items, List<int> first, int passage, int index)
    {
        if (passage < 0 || passage >= first.Count || index < 0)
        {
            return StoryPlace.None;
        }

        int at = first[passage] + index;
        int end = passage + 1 < first.Count ? first[passage + 1] : items.Count;
        return at < end ? items[at] : StoryPlace.None;
    }

    private StoryPlace PlaceOf(long byteOffset)
    {
        int offset = (int)Math.Min(byteOffset, _utf8.Length);
        int line = _lineStarts.BinarySearch(offset);
        if (line < 0)
        {
            line = ~line - 1;
        }

        var (from, column) = line == _last.Line && offset >= _last.Offset ? (_last.Offset, _last.Column) : (_lineStarts[line], 1);
        column += Encoding.UTF8.GetCharCount(_utf8, from, offset - from);
        _last = (line, offset, column);
        return new StoryPlace(line + 1, column);
    }

    private StoryPlace Here(ref Utf8JsonReader reader) => PlaceOf(reader.TokenStartIndex);

    private void ReadStory(ref Utf8JsonReader reader)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("sentences"))
            {
                reader.Read();
                ReadPassages(ref reader);
            }
            else if (reader.ValueTextEquals("variables"))
            {
                reader.Read();
                ReadEntries(ref reader, -1, -1, -1, "variables");
            }
            else
            {
                SkipOrNote(ref reader, StoryKeys, "the story");
            }
        }
    }

    private void ReadPassages(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return;
        }

        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int passage = _passages.Count;
            _passages.Add(Here(ref reader));
            _firstChoice.Add(_choices.Count);
            _firstVariant.Add(_variants.Count);
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                reader.Skip();
                continue;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("choices"))
                {
                    reader.Read();
                    ReadList(ref reader, _choices, (ref Utf8JsonReader r, int index) => ReadObject(ref r, passage, index, -1, ChoiceKeys, "a choice"));
                }
                else if (reader.ValueTextEquals("variants"))
                {
                    Keep(ref reader, passage, -1, -1);
                    reader.Read();
                    ReadList(ref reader, _variants, (ref Utf8JsonReader r, int index) => ReadObject(ref r, passage, -1, index, VariantKeys, "a variant"));
                }
                else if (reader.ValueTextEquals("Dead"))
                {
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.StartObject)
                    {
                        ReadObject(ref reader, passage, -1, -1, EndingKeys, "an ending record (\"Dead\")");
                    }
                    else
                    {
                        reader.Skip();
                    }
                }
                else
                {
                    ReadKey(ref reader, passage, -1, -1, PassageKeys, "a passage");
                }
            }
        }
    }

    private delegate void ItemReader(ref Utf8JsonReader reader, int index);

    // A list of objects; nulls are dropped by the story reader, so they take no index here either.
    private void ReadList(ref Utf8JsonReader reader, List<StoryPlace> items, ItemReader read)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return;
        }

        int first = items.Count;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                continue;
            }

            items.Add(Here(ref reader));
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                read(ref reader, items.Count - 1 - first);
            }
            else
            {
                reader.Skip();
            }
        }
    }

    private void ReadObject(ref Utf8JsonReader reader, int passage, int choice, int variant, string[] known, string within)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            ReadKey(ref reader, passage, choice, variant, known, within);
        }
    }

    // One key of a passage, choice, variant or ending record, the reader on its name.
    private void ReadKey(ref Utf8JsonReader reader, int passage, int choice, int variant, string[] known, string within)
    {
        if (!IsOneOf(ref reader, known))
        {
            _unknown.Add(new UnknownKey(reader.GetString() ?? "", within, Here(ref reader), known));
            reader.Read();
            reader.Skip();
        }
        else if (reader.ValueTextEquals("set") || reader.ValueTextEquals("add"))
        {
            string name = reader.GetString()!;
            Keep(ref reader, passage, choice, variant);
            reader.Read();
            ReadEntries(ref reader, passage, choice, variant, name);
        }
        else if (reader.ValueTextEquals("toggle"))
        {
            Keep(ref reader, passage, choice, variant);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                reader.Skip();
                return;
            }

            int index = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Null)
                {
                    _keys[KeyOf(passage, choice, variant, "toggle/" + index.ToString(CultureInfo.InvariantCulture))] = Here(ref reader);
                    index++;
                }

                reader.Skip();
            }
        }
        else if (IsOneOf(ref reader, KeptKeys))
        {
            Keep(ref reader, passage, choice, variant);
            reader.Read();
            reader.Skip();
        }
        else
        {
            reader.Read();
            reader.Skip();
        }
    }

    // The place of a kept key is that of its value: a condition's error points into its text.
    private void Keep(ref Utf8JsonReader reader, int passage, int choice, int variant)
    {
        string name = reader.GetString()!;
        var copy = reader;
        copy.Read();
        _keys[KeyOf(passage, choice, variant, name)] = Here(ref copy);
    }

    private static bool IsOneOf(ref Utf8JsonReader reader, string[] keys)
    {
        foreach (string key in keys)
        {
            if (reader.ValueTextEquals(key))
            {
                return true;
            }
        }

        return false;
    }

    private void ReadEntries(ref Utf8JsonReader reader, int passage, int choice, int variant, string map)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            _keys[KeyOf(passage, choice, variant, map + "/" + reader.GetString())] = Here(ref reader);
            reader.Read();
            reader.Skip();
        }
    }

    private void SkipOrNote(ref Utf8JsonReader reader, string[] known, string within)
    {
        if (!IsOneOf(ref reader, known))
        {
            _unknown.Add(new UnknownKey(reader.GetString() ?? "", within, Here(ref reader), known));
        }

        reader.Read();
        reader.Skip();
    }
}

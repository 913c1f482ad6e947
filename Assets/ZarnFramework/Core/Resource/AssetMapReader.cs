// AssetMapReader: the map's JSON, { "list": [ { "name": ..., "path": ..., "abName": ... }, ... ] }, read
// in two steps so that a large map never stalls a frame: Open checks the whole text once without
// building anything (it may run on a worker) and counts the entries; ReadNext then builds one entry at a
// time, resuming where the last call stopped, so the entries are made a hundred per frame. Comments and
// trailing commas are allowed; members other than the three are skipped; a missing member has no value.
using System.Text;
using System.Text.Json;

namespace Zarn.Framework.Resource;

/// <summary>Reads the entries of an asset map's JSON one at a time, after checking all of it.</summary>
internal sealed class AssetMapReader
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 };

    private readonly byte[] _json;
    private JsonReaderState _state;
    private int _offset;
    private int _left;

    private AssetMapReader(byte[] json, JsonReaderState state, int offset, int count)
    {
        _json = json;
        _state = state;
        _offset = offset;
        _left = count;
        Count = count;
    }

    /// <summary>How many entries the list holds.</summary>
    public int Count { get; }

    /// <summary>
    /// Checks the whole text and counts the entries; throws <see cref="InvalidDataException"/> naming
    /// <paramref name="sourceName"/>, the line, the column and the fault. Touches nothing else, so a worker may call it.
    /// </summary>
    public static AssetMapReader Open(byte[] json, string sourceName)
    {
        var reader = new Utf8JsonReader(json, Options);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw Fault(json, reader, sourceName, "the map is one JSON object { \"list\": [ ... ] }");
            }

            var listState = default(JsonReaderState);
            int listOffset = -1;
            int count = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                CheckText(json, ref reader, sourceName, "a member name");
                bool isList = reader.ValueTextEquals("list");
                reader.Read();
                if (!isList)
                {
                    reader.Skip();
                    continue;
                }

                if (reader.TokenType == JsonTokenType.Null)
                {
                    continue;
                }

                if (reader.TokenType != JsonTokenType.StartArray)
                {
                    throw Fault(json, reader, sourceName, $"\"list\" is a list [ ... ] of entries, not {Describe(reader.TokenType)}");
                }

                listOffset = (int)reader.BytesConsumed;
                listState = reader.CurrentState;
                count = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    count++;
                    CheckEntry(json, ref reader, sourceName, count);
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                throw Fault(json, reader, sourceName, "the map is one JSON object { \"list\": [ ... ] }");
            }

            while (reader.Read())
            {
                // Anything after the object is a syntax error, which Read reports.
            }

            return listOffset < 0
                ? new AssetMapReader(json, default, 0, 0)
                : new AssetMapReader(json, listState, listOffset, count);
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException($"{sourceName} (line {failure.LineNumber + 1}, column {failure.BytePositionInLine + 1}): {failure.Message}", failure);
        }
    }

    /// <summary>The next entry (null for a JSON null in the list); false after the last.</summary>
    public bool ReadNext(out AssetInfo? entry)
    {
        entry = null;
        if (_left == 0)
        {
            return false;
        }

        var reader = new Utf8JsonReader(_json.AsSpan(_offset), isFinalBlock: true, _state);
        reader.Read();
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            entry = new AssetInfo();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? member = MemberOf(ref reader);
                reader.Read();
                switch (member)
                {
                    case "name":
                        entry.name = reader.GetString();
                        break;
                    case "path":
                        entry.path = reader.GetString();
                        break;
                    case "abName":
                        entry.abName = reader.GetString();
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
        }

        _offset += (int)reader.BytesConsumed;
        _state = reader.CurrentState;
        _left--;
        return true;
    }

    private static void CheckEntry(byte[] json, ref Utf8JsonReader reader, string sourceName, int number)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Fault(json, reader, sourceName, $"entry {number} is an object {{ \"path\": ..., \"abName\": ... }}, not {Describe(reader.TokenType)}");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            CheckText(json, ref reader, sourceName, $"a member name in entry {number}");
            string? member = MemberOf(ref reader);
            reader.Read();
            if (member is null)
            {
                reader.Skip();
            }
            else if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.Null))
            {
                throw Fault(json, reader, sourceName, $"\"{member}\" of entry {number} is a text, not {Describe(reader.TokenType)}");
            }
            else if (reader.TokenType == JsonTokenType.String)
            {
                CheckText(json, ref reader, sourceName, $"\"{member}\" of entry {number}");
            }
        }
    }

    // The reader decodes a text only when asked, and then throws InvalidOperationException for bad
    // UTF-8 or a lone surrogate escape; decoding it here once makes that the map's own error, before
    // ReadNext ever meets it.
    private static void CheckText(byte[] json, ref Utf8JsonReader reader, string sourceName, string what)
    {
        try
        {
            _ = reader.GetString();
        }
        catch (InvalidOperationException)
        {
            throw Fault(json, reader, sourceName, $"{what} is not valid text (invalid UTF-8 or a lone surrogate)");
        }
    }

    private static string? MemberOf(ref Utf8JsonReader reader) =>
        reader.ValueTextEquals("name") ? "name" : reader.ValueTextEquals("path") ? "path" : reader.ValueTextEquals("abName") ? "abName" : null;

    private static InvalidDataException Fault(byte[] json, Utf8JsonReader reader, string sourceName, string reason)
    {
        long offset = reader.TokenStartIndex;
        int line = 1;
        long lineStart = 0;
        for (long i = 0; i < offset && i < json.Length; i++)
        {
            if (json[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        int column = Encoding.UTF8.GetCharCount(json, (int)lineStart, (int)(Math.Min(offset, json.Length) - lineStart)) + 1;
        return new InvalidDataException($"{sourceName} (line {line}, column {column}): {reason}");
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}

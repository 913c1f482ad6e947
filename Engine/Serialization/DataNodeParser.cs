/*
 * Turns a file's bytes into a tree of DataNodes, each holding the byte offset of its first token
 * so later errors can point at it. Parse turns away blank input, then ReadValue walks the tokens
 * recursively with one reader passed by reference. Syntax errors arrive as JsonException and leave
 * as DataFileException through FromJsonException, which DataAsset also uses for serializer errors.
 * Undecodable strings are reported by ReadString instead.
 */
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>Parses JSON (comments and trailing commas allowed) into <see cref="DataNode"/>s with their offsets.</summary>
internal static class DataNodeParser
{
    /// <summary>
    /// The reader throws JsonException past this nesting, which also bounds the recursion of
    /// ReadValue.
    /// </summary>
    private const int MaxDepth = 256;

    public static DataNode Parse(DataSource source)
    {
        // All is true for zero bytes too, so an empty file and one of only blanks get the same
        // message.
        if (source.Utf8.All(b => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
        {
            throw new DataFileException(source.Name, 1, 1, "the file is empty; it should hold one JSON object.");
        }

        var reader = new Utf8JsonReader(source.Utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        try
        {
            reader.Read();
            var root = ReadValue(ref reader, source);
            // ReadValue stops on the root's last token; only this further read makes the reader
            // look at what follows it.
            if (reader.Read())
            {
                throw source.Error(reader.TokenStartIndex, "unexpected text after the end of the top-level value.");
            }

            return root;
        }
        catch (JsonException exception)
        {
            throw FromJsonException(source, exception);
        }
    }

    /// <summary>Turns a reader or serializer exception into one that names the file, line and column.</summary>
    public static DataFileException FromJsonException(DataSource source, JsonException exception)
    {
        // The exception counts lines from 0, so its 3 becomes 4; a missing number becomes 0,
        // meaning unknown.
        int line = exception.LineNumber is { } l ? (int)l + 1 : 0;
        int column = exception.LineNumber is { } l2 && exception.BytePositionInLine is { } b ? source.ColumnOf(l2, b) : 0;
        return new DataFileException(source.Name, line, column, CleanMessage(exception), exception);
    }

    // The reader's messages end with "LineNumber: 3 | BytePositionInLine: 5."; we give line and column ourselves.
    private static string CleanMessage(JsonException exception)
    {
        string message = exception.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        }

        // The cut can leave a separator behind: "Bad value. | LineNumber: 3" ends as "Bad value."
        if (cut > 0)
        {
            message = message[..cut].TrimEnd(' ', '|');
        }

        // A path of one character is just the root "$", which tells the author nothing.
        if (exception.Path is { Length: > 1 } path)
        {
            message += $" (at {path})";
        }

        return "not valid JSON here: " + message;
    }

    // The reader checks a text only when it is decoded: an escaped lone surrogate ("\ud800") or bytes
    // that are not UTF-8 come out of GetString as InvalidOperationException.
    private static string ReadString(ref Utf8JsonReader reader, DataSource source)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw source.Error(reader.TokenStartIndex, "this text is not valid: it holds an escape of half a character (a lone surrogate such as \\ud800) or bytes that are not UTF-8; write the character itself, or both halves of its escape.");
        }
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last, so the caller's
    /// next Read reaches the following name, item or closing bracket.
    /// </summary>
    private static DataNode ReadValue(ref Utf8JsonReader reader, DataSource source)
    {
        long offset = reader.TokenStartIndex;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var obj = DataNode.NewObject(offset);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    long nameOffset = reader.TokenStartIndex;
                    string name = ReadString(ref reader, source);
                    reader.Read();
                    // A repeated name is kept as a further entry, in file order; DataNode's
                    // indexer returns the first.
                    obj.Properties.Add(new DataProperty(name, nameOffset, ReadValue(ref reader, source)));
                }

                return obj;
            case JsonTokenType.StartArray:
                var array = DataNode.NewArray(offset);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    array.Items.Add(ReadValue(ref reader, source));
                }

                return array;
            case JsonTokenType.String:
                return new DataNode(DataNodeKind.String, offset, ReadString(ref reader, source));
            case JsonTokenType.Number:
                // Keeps the digits as written, so 1.50 stays "1.50" and no precision is lost here.
                return new DataNode(DataNodeKind.Number, offset, System.Text.Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return new DataNode(DataNodeKind.True, offset);
            case JsonTokenType.False:
                return new DataNode(DataNodeKind.False, offset);
            default:
                return new DataNode(DataNodeKind.Null, offset);
        }
    }
}

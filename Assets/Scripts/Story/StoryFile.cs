using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Serialization;

namespace Pell.Data;

/// <summary>
/// Reads the game's hand-written JSON data files (stories, initial progress) with the options the game
/// loads them with (<see cref="DataAsset.Options"/>), so the story check accepts exactly what the game
/// plays; a file that is not JSON or has the wrong shape gives line, column and a reason an author can act on.
/// </summary>
internal static partial class StoryFile
{

    /// <summary>Parses a story; on failure returns false with the reason.</summary>
    public static bool TryParseStory(string json, string file, [NotNullWhen(true)] out AllSentence? story, [NotNullWhen(false)] out DataFileError? error)
    {
        if (!TryParse(json, file, out story, out error))
        {
            return false;
        }

        story.FillDefaults();
        return true;
    }

    /// <summary>
    /// Why a story file's <paramref name="text"/> gave no story, in the player's words: "文件是空的。" for a file with
    /// nothing in it, otherwise where the reader stopped, in one sentence. The reader's own reason (English, for the
    /// author) goes to the log, not to the player.
    /// </summary>
    public static string UnreadableInPlayersWords(string text, DataFileError error) =>
        text.Trim().Length == 0 ? StoryFileTexts.Empty
        : error.Line > 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, StoryFileTexts.WrongAt, error.Line, error.Column)
        : StoryFileTexts.NotAStory;

    /// <summary>Parses a record of type <typeparamref name="T"/>; on failure returns false with the reason.</summary>
    public static bool TryParse<T>(string json, string file, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out DataFileError? error)
        where T : class
    {
        value = null;
        try
        {
            value = JsonSerializer.Deserialize(json, JsonMetadata.For<T>(DataAsset.Options));
        }
        catch (JsonException exception)
        {
            error = Describe(json, file, exception);
            return false;
        }

        if (value is null)
        {
            error = new DataFileError(file, 0, 0, "the file holds null instead of an object { ... }");
            return false;
        }

        error = null;
        return true;
    }

    private static DataFileError Describe(string json, string file, JsonException exception)
    {
        int line = exception.LineNumber is long l ? (int)l + 1 : 0;
        int column = line > 0 && exception.BytePositionInLine is long b ? CharacterColumn(json, line - 1, (int)b) : 0;

        string reason = exception.Message;
        int tail = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (tail < 0)
        {
            tail = reason.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        if (tail >= 0)
        {
            reason = reason[..tail];
        }

        var wrongType = WrongTypePattern().Match(reason);
        if (wrongType.Success)
        {
            string where = string.IsNullOrEmpty(exception.Path) || exception.Path == "$" ? "the file" : exception.Path;
            reason = $"wrong kind of value at {where}: expected {Expected(wrongType.Groups[1].Value)}";
        }
        else if (exception.Path is { Length: > 1 } path)
        {
            reason = $"{reason.TrimEnd('.')} (at {path})";
        }

        return new DataFileError(file, line, column, reason);
    }

    /// <summary>The 1-based character column of a 0-based byte offset within a line (the reader counts UTF-8 bytes).</summary>
    private static int CharacterColumn(string json, int lineIndex, int bytePosition)
    {
        string[] lines = json.Split('\n');
        if (lineIndex >= lines.Length)
        {
            return bytePosition + 1;
        }

        byte[] bytes = Encoding.UTF8.GetBytes(lines[lineIndex]);
        int count = Math.Clamp(bytePosition, 0, bytes.Length);
        return Encoding.UTF8.GetCharCount(bytes, 0, count) + 1;
    }

    private static string Expected(string typeName) => typeName switch
    {
        _ when typeName.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) => "a list [ ... ]",
        "System.String" => "a text in double quotes",
        "System.Int32" => "a whole number",
        "System.Boolean" => "true or false",
        _ => "an object { ... }",
    };

    [GeneratedRegex(@"^The JSON value could not be converted to ([^.\s]+(?:\.[^.\s]+)*)")]
    private static partial Regex WrongTypePattern();
}

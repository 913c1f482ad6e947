// GameText: every text the interface shows, by key, in the player's language. The tables are
// Resources/Strings/zh-Hans.json and en.json (key -> text); Chinese is the default and the fallback, so a key the
// English table lacks shows in Chinese and is logged once. Log lines are never looked up here: they stay as written.
using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Pell;

/// <summary>The interface's texts by key, in <see cref="GameSettings.Language"/>; see the file's head.</summary>
public static class GameText
{
    /// <summary>The default language, and the one every key must have.</summary>
    public const string Chinese = "zh-Hans";

    /// <summary>The other language the interface speaks.</summary>
    public const string English = "en";

    /// <summary>The languages in the order the settings offer them.</summary>
    public static readonly string[] Languages = [Chinese, English];

    /// <summary>The largest string table read; the shipped ones are a few kilobytes.</summary>
    public const long MaxTableBytes = 1024 * 1024;

    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static GameText() => EngineLoop.AfterReset += () =>
    {
        Tables.Clear();
        Reported.Clear();
        Changed = null;
    };

    private static string? _languageForRun;

    /// <summary>The language of this run only (<c>pell --language</c>), over the stored one; null for the stored one.</summary>
    public static string? LanguageForRun
    {
        get => _languageForRun;
        set => _languageForRun = value is null || Array.IndexOf(Languages, value) >= 0 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "not a language of the game");
    }

    /// <summary>Raised after the language changed, so that what is on screen can be shown again in it.</summary>
    public static event Action? Changed;

    /// <summary>The language texts are shown in now.</summary>
    public static string Language => GameSettings.Language;

    /// <summary>Whether the interface speaks English now.</summary>
    public static bool IsEnglish => Language == English;

    /// <summary>The text of <paramref name="key"/> in the current language; Chinese when English lacks it; the key itself when no table has it.</summary>
    public static string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Language != Chinese)
        {
            if (Table(Language).TryGetValue(key, out string? text))
            {
                return text;
            }

            Report(key, $"the string table \"{Language}\" has no \"{key}\"; showing the Chinese text");
        }

        if (Table(Chinese).TryGetValue(key, out string? chinese))
        {
            return chinese;
        }

        Report(key, $"no string table has \"{key}\"; showing the key");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}… filled in.</summary>
    public static string Format(string key, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>Whether <paramref name="text"/> is the text of <paramref name="key"/> in one of the languages.</summary>
    public static bool IsTextOf(string key, string text)
    {
        foreach (string language in Languages)
        {
            if (Table(language).TryGetValue(key, out string? known) && known == text)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The keys of a language's table (empty when it cannot be read).</summary>
    public static IReadOnlyCollection<string> KeysOf(string language) => Table(language).Keys;

    /// <summary>Tells what is on screen that the language changed.</summary>
    internal static void NotifyChanged() => Changed?.Invoke();

    /// <summary>
    /// Reads a string table: one JSON object of keys and texts. False, with the reason, for anything else (a file too
    /// large, not JSON, a value that is not a text); the reason starts with <paramref name="shown"/> and where it is.
    /// </summary>
    internal static bool TryReadTable(string json, string shown, out Dictionary<string, string> table, out string? problem)
    {
        table = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 4 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"{shown}: a string table must be one object of keys and texts";
                return false;
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"{shown}: \"{entry.Name}\" must be a text";
                    return false;
                }

                table[entry.Name] = entry.Value.GetString()!;
            }

            return true;
        }
        catch (JsonException failure)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"{shown}:{failure.LineNumber + 1}:{failure.BytePositionInLine + 1}: not a readable string table: {failure.Message}");
            return false;
        }
    }

    private static Dictionary<string, string> Table(string language)
    {
        if (Tables.TryGetValue(language, out var known))
        {
            return known;
        }

        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = "Strings/" + language;
        if (Pell.Data.GameAssets.FileOf(path) is not { } file)
        {
            EngineLog.Warning($"{path}.json: no such string table");
        }
        else
        {
            try
            {
                if (new FileInfo(file).Length > MaxTableBytes)
                {
                    EngineLog.Error($"{file}: a string table may be at most {MaxTableBytes} bytes");
                }
                else if (!TryReadTable(File.ReadAllText(file), file, out table, out string? problem))
                {
                    EngineLog.Error(problem!);
                }
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"{file}: cannot be read: {failure.Message}");
            }
        }

        Tables[language] = table;
        return table;
    }

    private static void Report(string key, string message)
    {
        if (Reported.Add(Language + "\0" + key))
        {
            EngineLog.Warning(message);
        }
    }
}

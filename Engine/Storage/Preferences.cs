// Preferences: small settings by key (integers, floats, texts) in PersistentDataPath/preferences.json.
//
// The file is read on first use, and again after an engine reset or when the persistent data folder
// changes. Every Set/Delete writes through to disk at once (crash-safe, see AtomicFile), so nothing
// waits for a Save that a crash would skip. A write that fails is logged and kept in memory; the
// next change or Save() tries again.
//
// File layout, readable and editable by a person:
//   { "int": { "keyPrivacy": 1 }, "float": { "volume": 0.5 }, "string": { "name": "Ann" } }
// A key holds one value: setting it with another kind replaces the old value, and reading it as a
// kind it does not hold gives the default. A value of the wrong kind in its section (a hand edit such as
// "int": { "musicVolume": "50" }) drops that key alone, with a warning; the rest of the file is kept.
using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// The preferences store: integers, floats and texts by key, saved on every change. A write that fails is
/// logged as an error and the value stays in memory until the next change or <see cref="Save"/> succeeds.
/// Every member that takes a key throws <see cref="ArgumentNullException"/> for null and
/// <see cref="ArgumentException"/> for the empty text or one with a lone surrogate.
/// </summary>
public static class Preferences
{
    /// <summary>The file's name inside <see cref="Application.PersistentDataPath"/>.</summary>
    public const string FileName = "preferences.json";

    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    private static string? _loadedPath;
    private static bool _unsaved;

    static Preferences() => EngineLoop.AfterReset += () => _loadedPath = null;

    /// <summary>The file the store reads and writes, in the current data folder (which this does not create).</summary>
    public static string FilePath => Path.Combine(Application.ConfiguredPersistentDataPath, FileName);

    /// <summary>True when the key holds a value of any kind; reads the file on first use.</summary>
    public static bool HasKey(string key)
    {
        CheckKey(key);
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none (or holds another kind).</summary>
    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>Stores an integer under <paramref name="key"/> (replacing a value of any kind) and writes the file; writes nothing when the value is already saved.</summary>
    public static void SetInt(string key, int value) => Set(key, value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none (an integer is not converted).</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <summary>Stores a finite float under <paramref name="key"/> and writes the file; throws <see cref="ArgumentOutOfRangeException"/> for NaN and infinities.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Preferences hold finite numbers only.");
        }

        Set(key, value);
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none (or holds another kind).</summary>
    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>Stores a text under <paramref name="key"/> and writes the file; throws <see cref="ArgumentNullException"/> for null and <see cref="ArgumentException"/> for a text with a lone surrogate.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        CheckWellFormed(value, nameof(value));
        Set(key, value);
    }

    /// <summary>Removes one key and writes the file; does nothing for a key that holds no value.</summary>
    public static void DeleteKey(string key)
    {
        CheckKey(key);
        EnsureLoaded();
        if (Values.Remove(key))
        {
            Persist();
        }
    }

    /// <summary>Removes every key and writes the (now empty) file; the previous one stays as the backup.</summary>
    public static void DeleteAll()
    {
        EnsureLoaded();
        Values.Clear();
        Persist();
    }

    /// <summary>Writes any change a failed write left unsaved. True when the file holds every value.</summary>
    public static bool Save()
    {
        EnsureLoaded();
        if (_unsaved)
        {
            Persist();
        }

        return !_unsaved;
    }

    private static T Get<T>(string key, T defaultValue)
    {
        CheckKey(key);
        EnsureLoaded();
        return Values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }

    private static void Set(string key, object value)
    {
        CheckKey(key);
        EnsureLoaded();
        if (Values.TryGetValue(key, out var old) && old.Equals(value) && !_unsaved)
        {
            return;
        }

        Values[key] = value;
        Persist();
    }

    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
        {
            throw new ArgumentException("A preferences key must not be empty.", nameof(key));
        }

        CheckWellFormed(key, nameof(key));
    }

    // A lone surrogate cannot be written as JSON; kept in memory it would fail every later write.
    private static void CheckWellFormed(string text, string parameter)
    {
        try
        {
            _ = StrictUtf8.GetByteCount(text);
        }
        catch (System.Text.EncoderFallbackException)
        {
            throw new ArgumentException("Preferences hold valid text only (this one has a lone surrogate).", parameter);
        }
    }

    private static void EnsureLoaded()
    {
        string path = FilePath;
        if (path == _loadedPath)
        {
            return;
        }

        if (_unsaved && _loadedPath is not null)
        {
            EngineLog.Warning($"Preferences not saved to '{_loadedPath}' are dropped: the data folder changed.");
        }

        Values.Clear();
        _unsaved = false;
        _loadedPath = path;
        var dropped = new List<string>();
        if (AtomicFile.TryRead(path, bytes => Parse(bytes, dropped), out var loaded) && loaded is not null)
        {
            foreach (var (key, value) in loaded)
            {
                Values[key] = value;
            }

            foreach (string problem in dropped)
            {
                EngineLog.Warning($"Preferences '{path}': {problem}; that key takes its default, the others are kept.");
            }
        }
    }

    private static void Persist()
    {
        // Unsaved until the write says otherwise, so nothing that stops it halfway reads as saved.
        _unsaved = true;
        _unsaved = !AtomicFile.Write(_loadedPath!, Serialize(), static bytes => Parse(bytes, null) is not null);
    }

    private static byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, IntSection, static (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(writer, FloatSection, static (w, v) => w.WriteNumberValue(v));
            WriteSection<string>(writer, StringSection, static (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string name, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var key in Values.Keys.Order(StringComparer.Ordinal))
        {
            if (Values[key] is T value)
            {
                writer.WritePropertyName(key);
                write(writer, value);
            }
        }

        writer.WriteEndObject();
    }

    // Strict about the layout: anything that is not the layout above makes the file unreadable (it is then
    // set aside). A single value of the wrong kind is only left out, said in dropped, so that one edited
    // setting does not cost every other one, the consent flag included. Texts are read with GetString,
    // which refuses bytes that are not UTF-8 and escapes of lone surrogates; AtomicFile counts that as
    // unreadable content too.
    private static Dictionary<string, object> Parse(byte[] bytes, List<string>? dropped)
    {
        using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold a JSON object.");
        }

        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"section \"{section.Name}\" is not an object.");
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                object? value = section.Name switch
                {
                    IntSection when entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int i) => i,
                    FloatSection when entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetSingle(out float f) && float.IsFinite(f) => f,
                    StringSection when entry.Value.ValueKind == JsonValueKind.String => entry.Value.GetString()!,
                    IntSection or FloatSection or StringSection => null,
                    _ => throw new InvalidDataException($"unknown section \"{section.Name}\" (expected \"int\", \"float\" or \"string\")."),
                };
                if (value is null)
                {
                    dropped?.Add($"\"{entry.Name}\" in section \"{section.Name}\" is not a {section.Name} ({Shown(entry.Value)})");
                    continue;
                }

                result[entry.Name] = value;
            }
        }

        return result;
    }

    private static string Shown(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}

// SaveStore: whole records by text key, one readable JSON file each in PersistentDataPath/saves.
//
// Records are written with System.Text.Json by member name (public fields and properties, enums by
// name) and read case-sensitively; writes are crash-safe and unreadable files are set aside with the
// backup loaded instead (see AtomicFile).
//
// Keys become file names that cannot leave the saves folder: ASCII letters and digits, '-', '_' and
// other letters and digits are kept; every other character ('.', '/', '\', ':', '%', spaces ...) is
// written as %XX per UTF-8 byte, and Windows device names (CON, NUL, COM1 ...) get their first letter
// encoded. So "../x" is the file "%2E%2E%2Fx.json". Keys that differ only in letter case share one file
// on file systems that ignore case (Windows, macOS).
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Serialization;

namespace Engine.Storage;

/// <summary>
/// The save-game store: one record per text key, kept across runs. Every member that takes a key throws
/// <see cref="ArgumentNullException"/> for null and <see cref="ArgumentException"/> for the empty text, a text with
/// a lone surrogate or one longer than 160 bytes once encoded as a file name.
/// </summary>
public static class SaveStore
{
    /// <summary>The folder inside <see cref="Application.PersistentDataPath"/> that holds the saves.</summary>
    public const string FolderName = "saves";

    // In UTF-8 bytes, as file systems count them: leaves room for ".json.corrupt-<time>" within 255.
    private const int MaxFileNameBytes = 160;

    private static readonly string[] DeviceNames =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    private static readonly JsonSerializerOptions Options = new JsonSerializerOptions
    {
        IncludeFields = true,
        WriteIndented = true,
        // Saves are for people to read too: Chinese names stay as they are, not \u escapes.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = JsonMetadata.Resolver,
    }.WithEnumNames();

    /// <summary>The folder the saves live in, inside the current data folder; reading it creates nothing (a save does).</summary>
    public static string FolderPath => Path.Combine(Application.ConfiguredPersistentDataPath, FolderName);

    /// <summary>True when a record (or its backup) is stored under <paramref name="key"/>, whether or not it can be read.</summary>
    public static bool Exists(string key) => AtomicFile.Exists(PathOf(key));

    /// <summary>
    /// The record stored under <paramref name="key"/>, or default when there is none or neither the file
    /// nor its backup can be read (logged).
    /// </summary>
    public static T? Load<T>(string key) => TryLoad<T>(key, out var value) ? value : default;

    /// <summary>Like <see cref="Load{T}"/>, telling apart "no record" from a stored default value.</summary>
    public static bool TryLoad<T>(string key, out T? value) => AtomicFile.TryRead(PathOf(key), Parse<T>, out value);

    /// <summary>
    /// Like <see cref="TryLoad{T}(string, out T)"/> for a record that must also have the right shape:
    /// <paramref name="check"/> returns why a parsed record cannot be used (null when it can). Such a file
    /// is handled like an unreadable one: logged, set aside, and its backup tried, so nothing overwrites it.
    /// </summary>
    public static bool TryLoad<T>(string key, Func<T, string?> check, out T? value)
    {
        ArgumentNullException.ThrowIfNull(check);
        return AtomicFile.TryRead(PathOf(key), bytes => Checked(Parse<T>(bytes), check), out value);
    }

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/>, crash-safely, keeping the previous record as the backup.
    /// False, with a logged error, when it could not be saved (the previous record is kept); throws <see cref="ArgumentNullException"/> for a null value.
    /// </summary>
    public static bool Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        string path = PathOf(key);
        byte[] content;
        try
        {
            content = JsonSerializer.SerializeToUtf8Bytes(value, JsonMetadata.For<T>(Options));
        }
        catch (Exception failure) when (failure is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            EngineLog.Error($"Could not save '{key}': {value.GetType().Name} cannot be written as JSON: {failure.Message}");
            return false;
        }

        return AtomicFile.Write(path, content, static bytes => Parse<T>(bytes) is not null);
    }

    /// <summary>Removes the record under <paramref name="key"/> and its backup. False, with a logged error, on failure.</summary>
    public static bool Delete(string key) => AtomicFile.Delete(PathOf(key));

    /// <summary>
    /// Whether records can be saved now (a probe file is written in the saves folder and removed).
    /// False, with the reason, when the data folder is read-only, cannot be created or is full: the
    /// game should then tell the player that nothing will be kept.
    /// </summary>
    public static bool CanWrite(out string problem) => AtomicFile.CanWrite(FolderPath, out problem);

    /// <summary>The file of the record stored under <paramref name="key"/>: the key encoded so that it cannot leave the saves folder, plus ".json".</summary>
    public static string PathOf(string key) => Path.Combine(FolderPath, FileNameOf(key) + ".json");

    /// <summary>The encoded file name of a key, without the extension (see the notes at the top of this file).</summary>
    internal static string FileNameOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
        {
            throw new ArgumentException("A save key must not be empty.", nameof(key));
        }

        var name = new StringBuilder(key.Length);
        Span<byte> utf8 = stackalloc byte[4];
        for (int i = 0; i < key.Length;)
        {
            if (Rune.DecodeFromUtf16(key.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                throw new ArgumentException("A save key must be valid text (it holds a lone surrogate).", nameof(key));
            }

            i += used;
            if (IsKept(rune))
            {
                name.Append(rune.ToString());
                continue;
            }

            int length = rune.EncodeToUtf8(utf8);
            for (int b = 0; b < length; b++)
            {
                name.Append('%').Append(utf8[b].ToString("X2", CultureInfo.InvariantCulture));
            }
        }

        string result = name.ToString();
        if (DeviceNames.Contains(result, StringComparer.OrdinalIgnoreCase))
        {
            result = $"%{(int)result[0]:X2}{result[1..]}";
        }

        int bytes = Encoding.UTF8.GetByteCount(result);
        if (bytes > MaxFileNameBytes)
        {
            throw new ArgumentException($"The save key is too long ({bytes} bytes once encoded as a file name, at most {MaxFileNameBytes}).", nameof(key));
        }

        return result;
    }

    private static bool IsKept(Rune rune) =>
        rune.IsAscii
            ? char.IsAsciiLetterOrDigit((char)rune.Value) || rune.Value is '-' or '_'
            : Rune.IsLetterOrDigit(rune);

    private static T Checked<T>(T value, Func<T, string?> check) =>
        check(value) is { } problem ? throw new InvalidDataException(problem) : value;

    private static T Parse<T>(byte[] bytes) =>
        JsonSerializer.Deserialize(bytes, JsonMetadata.For<T>(Options)) ?? throw new InvalidDataException("the file holds null instead of a record.");
}

using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Core;

/// <summary>
/// Settings files a tester or packager may edit: looked up first in the persistent data folder (so a
/// player's copy wins), then in the streaming assets. JSON filled by member name; comments allowed.
/// </summary>
public static class SettingsFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = Engine.Serialization.JsonMetadata.Resolver,
    };

    /// <summary>
    /// The first readable copy of <paramref name="fileName"/>, or a new <typeparamref name="T"/> when there is none.
    /// A broken copy is logged as a warning and skipped, so a broken player's copy falls back to the streaming
    /// assets' one; members missing from the file keep their defaults. Reads the files on every call.
    /// </summary>
    public static T Load<T>(string fileName) where T : class, new() =>
        Load(fileName, text => JsonSerializer.Deserialize(text, Engine.Serialization.JsonMetadata.For<T>(Options)));

    /// <summary>
    /// The same with metadata made ahead of time (a source-generated <paramref name="typeInfo"/> with these
    /// options: fields included, comments and trailing commas allowed), so the first settings file read at
    /// start-up does not pay for reflecting over its type.
    /// </summary>
    public static T Load<T>(string fileName, JsonTypeInfo<T> typeInfo) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        return Load(fileName, text => JsonSerializer.Deserialize(text, typeInfo));
    }

    private static T Load<T>(string fileName, Func<string, T?> deserialize) where T : class, new()
    {
        foreach (var folder in new[] { Application.PersistentDataPath, Application.StreamingAssetsPath })
        {
            string path = Path.Combine(folder, fileName);
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                if (deserialize(File.ReadAllText(path)) is { } settings)
                {
                    return settings;
                }
            }
            catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                EngineLog.Warning($"Settings file '{path}' could not be read ({exception.Message}); using the defaults.");
            }
        }

        return new T();
    }
}

using System.Text.Json;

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
    };

    /// <summary>
    /// The first readable copy of <paramref name="fileName"/>, or a new <typeparamref name="T"/> when there is none.
    /// A broken copy is logged as a warning and skipped, so a broken player's copy falls back to the streaming
    /// assets' one; members missing from the file keep their defaults. Reads the files on every call.
    /// </summary>
    public static T Load<T>(string fileName) where T : class, new()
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
                if (JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options) is { } settings)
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

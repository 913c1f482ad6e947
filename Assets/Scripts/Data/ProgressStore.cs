using System.Text.Json;
using Engine.Core;

namespace Pell.Data;

/// <summary>The save-game store as the data manager uses it: one JSON file per key below the data folder.</summary>
internal static class ProgressStore
{
    private static string FileOf(string key) => Path.Combine(Application.PersistentDataPath, "saves", key + ".json");

    public static bool Exists(string key) => File.Exists(FileOf(key));

    public static T? Load<T>(string key) where T : class
    {
        string file = FileOf(key);
        try
        {
            string json = File.ReadAllText(file);
            if (StoryFile.TryParse<T>(json, file, out var value, out var error))
            {
                return value;
            }

            EngineLog.Error($"bad save file {error}");
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{file}: cannot read: {exception.Message}");
            return null;
        }
    }

    public static bool Save<T>(string key, T value)
    {
        string file = FileOf(key);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            string temp = file + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(value, new JsonSerializerOptions { IncludeFields = true, WriteIndented = true }));
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{file}: cannot save: {exception.Message}");
            return false;
        }
    }

    public static void Delete(string key) => File.Delete(FileOf(key));
}

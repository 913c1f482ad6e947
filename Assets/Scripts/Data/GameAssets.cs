using Engine.Core;

namespace Pell.Data;

/// <summary>
/// Where the game reads its data assets from: "path.json" below the built-in resources folder.
/// A missing file gives null; a malformed one is logged with the file and the reason and gives null.
/// </summary>
internal static class GameAssets
{
    public static T? Load<T>(string path) where T : class
    {
        string file = Path.Combine(Application.ContentRoot, "Resources", path + ".json");
        if (!File.Exists(file))
        {
            return null;
        }

        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{file}: cannot read: {exception.Message}");
            return null;
        }

        if (!StoryFile.TryParse<T>(json, file, out var value, out var error))
        {
            EngineLog.Error($"bad data file {error}");
            return null;
        }

        return value;
    }
}

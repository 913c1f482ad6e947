namespace Pell.Data;

/// <summary>
/// Where the game reads its data assets from: the engine's built-in resources (and any extra search
/// root). A missing file gives null; a malformed one is logged with the file and the reason and gives null.
/// </summary>
internal static class GameAssets
{
    public static T? Load<T>(string path) where T : class => Engine.Resources.Resources.Load<T>(path);

    /// <summary>The JSON file a data asset at <paramref name="path"/> is read from (the first search root holding one), or null.</summary>
    public static string? FileOf(string path) => Locate(path)?.File;

    /// <summary>The JSON file a data asset at <paramref name="path"/> is read from and the search root it lies in, or null.</summary>
    public static (string Root, string File)? Locate(string path)
    {
        foreach (string root in Engine.Resources.Resources.SearchRoots)
        {
            string file = Path.Combine(root, path + ".json");
            if (File.Exists(file))
            {
                return (root, file);
            }
        }

        return null;
    }

    /// <summary>
    /// How a player is told which file an asset comes from: its path inside the story folder it was read from
    /// ("Story/2.json"), the same for a built-in file and one from a folder given on the command line. The log
    /// names the whole path.
    /// </summary>
    public static string ShownFileOf(string path) => path + ".json";
}

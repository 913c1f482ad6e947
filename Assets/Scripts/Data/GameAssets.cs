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
    /// How a player is told which file an asset comes from: its resource path for a built-in file, the
    /// whole path for one read from a folder given on the command line.
    /// </summary>
    public static string ShownFileOf(string path) =>
        FileOf(path) is { } file && !file.StartsWith(Engine.Resources.Resources.Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? file
            : path + ".json";
}

namespace Pell.Data;

/// <summary>
/// Where the game reads its data assets from: the engine's built-in resources (and any extra search
/// root). A missing file gives null; a malformed one is logged with the file and the reason and gives null.
/// </summary>
internal static class GameAssets
{
    public static T? Load<T>(string path) where T : class => Engine.Resources.Resources.Load<T>(path);
}

using Engine.Core;

namespace Zarn.Framework.Utility;

/// <summary>Path helpers: the streaming-assets folder and the platform's path join.</summary>
public static class PathUtility
{
    /// <summary>The folder of read-only files shipped beside the program (the engine's streaming-assets folder).</summary>
    public static string StreamingAssetsPath => Application.StreamingAssetsPath;

    /// <summary>
    /// The platform's path join: adds the directory separator when <paramref name="path"/> does not end with
    /// one; an absolute <paramref name="beCombined"/> is returned alone.
    /// </summary>
    public static string Combine(string path, string beCombined) => Path.Combine(path, beCombined);
}

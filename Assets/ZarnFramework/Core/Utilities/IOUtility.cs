namespace Zarn.Framework.Utility;

/// <summary>File and folder helpers that report whether something existed instead of failing on a missing one; other file system errors reach the caller.</summary>
public static class IOUtility
{
    /// <summary>Whether a file exists at <paramref name="path"/>.</summary>
    public static bool IsExistsFile(string path) => File.Exists(path);

    /// <summary>Whether a folder exists at <paramref name="path"/>.</summary>
    public static bool IsExistsDirectory(string path) => Directory.Exists(path);

    /// <summary>Deletes the file if it exists; returns whether it existed. File system errors reach the caller.</summary>
    public static bool DeleteFile(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        File.Delete(path);
        return true;
    }

    /// <summary>Creates the folder, with any missing parents, if it is absent; returns <paramref name="path"/>.</summary>
    public static string CreateDirectory(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Deletes the folder named by <paramref name="self"/> if it exists; returns whether it existed. A folder
    /// that is not empty is not deleted: the file system's <see cref="IOException"/> reaches the caller.
    /// </summary>
    public static bool DeleteDirectory(string self)
    {
        if (!Directory.Exists(self))
        {
            return false;
        }

        Directory.Delete(self, recursive: false);
        return true;
    }
}

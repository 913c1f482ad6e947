namespace Pell.Data;

/// <summary>
/// A file's size and time stamp, to tell whether it changed without reading it (one stat of the file system). A file
/// that cannot be looked at counts as missing until it can.
/// </summary>
internal readonly record struct FileStamp(bool Exists, long Length, DateTime WrittenUtc)
{
    /// <summary>The stamp of <paramref name="path"/> now.</summary>
    public static FileStamp Of(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? new FileStamp(true, info.Length, info.LastWriteTimeUtc) : default;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }
}

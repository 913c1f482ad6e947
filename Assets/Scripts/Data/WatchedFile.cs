namespace Pell.Data;

/// <summary>
/// A file polled for changes by its size and time stamp. A change counts only once it has settled: the file
/// differs from the version last handled and has stayed as the previous poll saw it, so a file an editor writes
/// in several steps (or removes and writes anew) is taken whole, not half-written.
/// </summary>
internal sealed class WatchedFile
{
    private FileStamp _handled;
    private FileStamp _seen;

    /// <summary>Starts watching <paramref name="path"/>; the file as it is now counts as handled.</summary>
    public WatchedFile(string path)
    {
        Path = path;
        _handled = _seen = FileStamp.Of(path);
    }

    /// <summary>What a poll found.</summary>
    public enum Change
    {
        /// <summary>The file is as last handled.</summary>
        None,

        /// <summary>The file differs from what the previous poll saw: it may still be being written.</summary>
        Changing,

        /// <summary>The file differs from the version last handled and is as the previous poll saw it.</summary>
        Settled,
    }

    /// <summary>The watched file.</summary>
    public string Path { get; }

    /// <summary>Whether the file existed at the latest poll.</summary>
    public bool Exists => _seen.Exists;

    /// <summary>Looks at the file now (one stat of the file system; nothing is read).</summary>
    public Change Poll()
    {
        var now = FileStamp.Of(Path);
        if (now == _handled)
        {
            _seen = now;
            return Change.None;
        }

        if (now != _seen)
        {
            _seen = now;
            return Change.Changing;
        }

        return Change.Settled;
    }

    /// <summary>
    /// Whether the file is still as the latest poll saw it; call it after reading the file, so that a write during
    /// the read is noticed. When it is not, the change has to settle again.
    /// </summary>
    public bool IsAsPolled()
    {
        var now = FileStamp.Of(Path);
        if (now == _seen)
        {
            return true;
        }

        _seen = now;
        return false;
    }

    /// <summary>Takes the version the latest poll saw as handled: polls report no change until the file changes again.</summary>
    public void MarkHandled() => _handled = _seen;
}

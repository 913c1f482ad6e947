namespace Engine.Storage;

/// <summary>
/// Whole-file writes that survive a crash or a power cut at any moment: the folder holds the old content
/// or the new, never half of either (no backup of the previous content is kept). For files a module
/// keeps in the persistent data folder outside the preferences and save stores.
/// </summary>
public static class CrashSafeFile
{
    /// <summary>
    /// Replaces the file's content. Logs nothing, so that a worker may call it: false with the
    /// <paramref name="problem"/> (the old content stays); <paramref name="warning"/> when the content is in
    /// place but the folder could not be synced. The caller reports either on the main thread.
    /// </summary>
    public static bool TryWriteAllBytes(string path, byte[] content, out string? problem, out string? warning)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(content);
        return AtomicFile.TryWrite(Path.GetFullPath(path), content, null, out problem, out warning);
    }
}

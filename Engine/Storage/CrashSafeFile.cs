namespace Engine.Storage;

/// <summary>
/// Whole-file writes that survive a crash or a power cut at any moment: the folder holds the old content
/// or the new, never half of either (the previous content is kept as "name.bak"). For files a module
/// keeps in the persistent data folder outside the preferences and save stores.
/// </summary>
public static class CrashSafeFile
{
    /// <summary>Replaces the file's content; false, with a logged error naming the file, when it could not be done (the old content stays).</summary>
    public static bool WriteAllBytes(string path, byte[] content)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(content);
        return AtomicFile.Write(Path.GetFullPath(path), content, static _ => true);
    }
}

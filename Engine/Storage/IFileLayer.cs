namespace Engine.Storage;

/// <summary>
/// The file operations the stores use, one per step of a crash-safe write, so that tests can fail
/// any step on demand. <see cref="RealFileLayer"/> is the one the game uses.
/// </summary>
internal interface IFileLayer
{
    bool Exists(string path);

    byte[] ReadAll(string path);

    void CreateDirectory(string path);

    /// <summary>Creates or truncates a file for writing.</summary>
    Stream Create(string path);

    /// <summary>Forces what was written to <paramref name="stream"/> onto the disk.</summary>
    void FlushToDisk(Stream stream);

    void Move(string source, string destination, bool overwrite);

    void Delete(string path);

    /// <summary>Makes renames inside the folder durable where the system supports it; silent otherwise.</summary>
    void SyncDirectory(string directory);
}

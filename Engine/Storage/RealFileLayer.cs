/*
 * Passes file operations straight to System.IO and keeps no state, so one shared instance is
 * enough.
 */
namespace Engine.Storage;

/// <summary>The file layer on the machine's file system.</summary>
internal sealed class RealFileLayer : IFileLayer
{
    public static readonly RealFileLayer Instance = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// Empties an existing file at once; the caller must dispose the stream to release the
    /// exclusive hold.
    /// </summary>
    public Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file)
        {
            // A plain Flush stops at the operating system's cache; true also pushes that cache to
            // the disk.
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);

    public void SyncDirectory(string directory) => DirectorySync.Sync(directory);
}

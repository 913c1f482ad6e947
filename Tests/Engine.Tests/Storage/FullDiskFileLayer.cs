using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

/// <summary>The real file layer on a disk with no free block: files can be made, but no byte goes into them.</summary>
internal sealed class FullDiskFileLayer : IFileLayer
{
    private readonly IFileLayer _real = RealFileLayer.Instance;

    public bool Exists(string path) => _real.Exists(path);

    public byte[] ReadAll(string path) => _real.ReadAll(path);

    public void CreateDirectory(string path) => _real.CreateDirectory(path);

    public Stream Create(string path) => new FullDiskStream(_real.Create(path), capacity: 0);

    public void FlushToDisk(Stream stream) => stream.Flush();

    public void Move(string source, string destination, bool overwrite) => _real.Move(source, destination, overwrite);

    public void Delete(string path) => _real.Delete(path);

    public void SyncDirectory(string directory) => _real.SyncDirectory(directory);
}

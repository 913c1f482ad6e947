namespace Engine.Resources;

/// <summary>A file found for a resource path, handed to a resource loader.</summary>
public sealed class ResourceFile
{
    internal ResourceFile(string path, string fullPath)
    {
        Path = path;
        FullPath = fullPath;
    }

    /// <summary>The resource path asked for ("Sounds/Click"): '/' separated, no extension.</summary>
    public string Path { get; }

    /// <summary>The file on disk.</summary>
    public string FullPath { get; }

    /// <summary>The file's extension in lower case, with its dot (".ogg").</summary>
    public string Extension => System.IO.Path.GetExtension(FullPath).ToLowerInvariant();

    /// <summary>The last part of the resource path: the asset's name.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public byte[] ReadAllBytes() => File.ReadAllBytes(FullPath);

    public string ReadAllText() => File.ReadAllText(FullPath);

    public Stream OpenRead() => File.OpenRead(FullPath);
}

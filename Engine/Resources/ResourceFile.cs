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

    /// <summary>The file on disk, as a full path (for messages that must name it).</summary>
    public string FullPath { get; }

    /// <summary>The file's extension in lower case, with its dot (".ogg").</summary>
    public string Extension => System.IO.Path.GetExtension(FullPath).ToLowerInvariant();

    /// <summary>The last part of the resource path: the asset's name.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The file's bytes, read now; an I/O error escapes (the loader's caller logs it).</summary>
    public byte[] ReadAllBytes() => File.ReadAllBytes(FullPath);

    /// <summary>The file's text, read now as UTF-8 (a byte-order mark is honoured); an I/O error escapes.</summary>
    public string ReadAllText() => File.ReadAllText(FullPath);

    /// <summary>Opens the file for reading; the caller disposes the stream. An I/O error escapes.</summary>
    public Stream OpenRead() => File.OpenRead(FullPath);
}

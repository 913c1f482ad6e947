using System.IO.Compression;
using System.Text.Json;
using Engine.Serialization;

namespace Engine.Bundles;

/// <summary>
/// Writes an asset bundle (the format <see cref="AssetBundle"/> reads) for the tools that pack bundles.
/// The output depends only on what was added, in the order it was added: fixed entry times, no extra fields.
/// </summary>
public sealed class AssetBundleBuilder
{
    // Zip keeps local times; one fixed time keeps the bytes the same wherever they are written.
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<(string Path, string Name, AssetKind Kind, byte[] Content)> _assets = new();

    /// <summary>A builder for the bundle <paramref name="name"/>; throws <see cref="ArgumentException"/> for a name <see cref="BundlePath"/> refuses.</summary>
    public AssetBundleBuilder(string name)
    {
        if (!BundlePath.IsSafe(name, out string reason))
        {
            throw new ArgumentException($"The bundle name '{name}' is refused: {reason}.", nameof(name));
        }

        Name = name;
    }

    /// <summary>The bundle's name.</summary>
    public string Name { get; }

    /// <summary>How many assets have been added so far.</summary>
    public int Count => _assets.Count;

    /// <summary>
    /// Adds an asset under its asset path. Throws <see cref="ArgumentException"/> for a refused path or a
    /// path or name (the file name without the last extension) already in the bundle, and for null content.
    /// The content is kept as given, not copied, until <see cref="Build"/>. Returns the builder, for chaining.
    /// </summary>
    public AssetBundleBuilder Add(string path, AssetKind kind, byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!BundlePath.IsSafe(path, out string reason))
        {
            throw new ArgumentException($"The asset path '{path}' is refused: {reason}.", nameof(path));
        }

        string name = BundlePath.NameOf(path);
        if (_assets.Any(a => a.Path == path || a.Name == name))
        {
            throw new ArgumentException($"The bundle '{Name}' already holds '{path}' or another asset named '{name}'; assets are found by name, so each needs its own.", nameof(path));
        }

        _assets.Add((path, name, kind, content));
        return this;
    }

    /// <summary>The bundle's bytes: a zip of the index and one entry per asset, in the order added. Each call builds them afresh; the builder can go on.</summary>
    public byte[] Build()
    {
        var index = new BundleIndexFile
        {
            format = BundleIndexFile.FormatName,
            version = BundleIndexFile.CurrentVersion,
            name = Name,
            assets = _assets.Select(a => (BundleIndexEntry?)new BundleIndexEntry { path = a.Path, kind = a.Kind, entry = EntryOf(a.Path) }).ToList(),
        };

        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(archive, BundleIndexFile.EntryName, JsonSerializer.SerializeToUtf8Bytes(index, JsonMetadata.For<BundleIndexFile>(DataAsset.Options)));
            foreach (var (path, _, _, content) in _assets)
            {
                Write(archive, EntryOf(path), content);
            }
        }

        return output.ToArray();
    }

    private static string EntryOf(string path) => "assets/" + path;

    private static void Write(ZipArchive archive, string name, byte[] content)
    {
        var entry = archive.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = EntryTime;
        using var stream = entry.Open();
        stream.Write(content);
    }
}

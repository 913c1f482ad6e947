namespace Pell.Tools.AssetPacker;

/// <summary>
/// The optional "bundles.json" of a source folder: the prefix of every asset path, the manifest bundle's
/// name and the bundles (a name and a folder below the source). Without it every folder is a bundle of
/// its own name and the prefix is the source folder's name.
/// </summary>
public sealed class PackDescription
{
    /// <summary>The file name looked for in the source folder.</summary>
    public const string FileName = "bundles.json";

    /// <summary>Put before each file's path below the source folder to make its asset path ("Assets/Bundles" → "Assets/Bundles/views/Menu.json").</summary>
    public string? pathPrefix;

    /// <summary>The name of the manifest bundle (default "AssetBundles").</summary>
    public string? manifestName;

    /// <summary>The bundles in order; none means one per folder.</summary>
    public List<PackBundle?>? bundles;
}

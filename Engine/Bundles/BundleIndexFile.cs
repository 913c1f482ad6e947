namespace Engine.Bundles;

/// <summary>The index stored in a bundle as "bundle.json", as written and read by member name.</summary>
internal sealed class BundleIndexFile
{
    public const string EntryName = "bundle.json";
    public const string FormatName = "pell-asset-bundle";
    public const int CurrentVersion = 1;

    public string? format;
    public int version;
    public string? name;
    public List<BundleIndexEntry?>? assets;
}

namespace Engine.Bundles;

/// <summary>One asset of a bundle's index: its asset path, its kind and the zip entry holding it. Its name is the path's file name without the last extension.</summary>
internal sealed class BundleIndexEntry
{
    public string? path;
    public AssetKind? kind;
    public string? entry;
}

namespace Engine.Bundles;

/// <summary>One checked entry of a loaded bundle's index.</summary>
internal sealed record BundleAsset(string Path, string Name, AssetKind Kind, string Entry);

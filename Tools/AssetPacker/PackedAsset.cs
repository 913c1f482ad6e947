using Engine.Bundles;

namespace Pell.Tools.AssetPacker;

/// <summary>One file on its way into a bundle: the bundle, its asset path, the file, its kind and its bytes.</summary>
internal sealed record PackedAsset(string Bundle, string Path, string File, AssetKind Kind, byte[] Content);

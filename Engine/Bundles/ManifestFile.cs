namespace Engine.Bundles;

/// <summary>A manifest as stored, filled by member name.</summary>
internal sealed class ManifestFile
{
    public List<ManifestBundle?>? bundles;
}

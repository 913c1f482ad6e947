namespace Engine.Bundles;

/// <summary>One bundle of a stored manifest: its name and the bundles it needs directly.</summary>
internal sealed class ManifestBundle
{
    public string? name;
    public List<string?>? dependencies;
}

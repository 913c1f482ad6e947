namespace Pell.Tools.AssetPacker;

/// <summary>One bundle of a pack description: its name and the folder below the source that it holds.</summary>
public sealed class PackBundle
{
    /// <summary>The bundle's name (and its file name in the output).</summary>
    public string? name;

    /// <summary>The folder below the source whose files (with sub-folders) go into the bundle; the name when left out.</summary>
    public string? folder;
}

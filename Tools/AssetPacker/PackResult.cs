namespace Pell.Tools.AssetPacker;

/// <summary>What a pack did: the files it wrote (names below the output folder) or the problems that stopped it.</summary>
public sealed class PackResult
{
    /// <summary>Each problem with the file it is about; nothing is written when there is one.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>The files written, in order: the bundles, the manifest bundle, map.dat.</summary>
    public List<string> Written { get; } = new();

    /// <summary>True when nothing went wrong.</summary>
    public bool Succeeded => Problems.Count == 0;
}

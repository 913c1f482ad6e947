namespace Zarn.Framework.Resource;

/// <summary>One entry of the asset map: which bundle holds the asset at an asset path.</summary>
[Serializable]
public class AssetInfo
{
    /// <summary>The asset's name in its bundle; set from <see cref="path"/> when the map is read (file name without the last extension).</summary>
    public string? name;

    /// <summary>The asset path callers ask for; compared exactly.</summary>
    public string? path;

    /// <summary>The name of the bundle that holds the asset.</summary>
    public string? abName;

    /// <summary>"AssetName:{name}  AssetBundleName:{abName}  Path:{path}".</summary>
    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "AssetName:{0}  AssetBundleName:{1}  Path:{2}", name, abName, path);
}

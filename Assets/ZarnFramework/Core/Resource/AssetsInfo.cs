namespace Zarn.Framework.Resource;

/// <summary>The asset map's content: its entries in file order.</summary>
[Serializable]
public class AssetsInfo
{
    /// <summary>The entries, in the order they are entered into the map.</summary>
    public List<AssetInfo?> list = new();
}

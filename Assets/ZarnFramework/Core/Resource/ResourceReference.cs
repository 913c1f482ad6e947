using Zarn.Framework.Refer;

namespace Zarn.Framework.Resource;

/// <summary>
/// Keeps an asset path's bundle loaded while instances made from that path by the loader exist: its name
/// is the asset path, and when its count falls to zero the bundle is unloaded with everything loaded from it.
/// </summary>
public class ResourceReference : ReferBase
{
    /// <summary>The last instance is gone: unloads the bundle of the asset path in <c>Name</c>, destroying its loaded objects (nothing without a loader in <c>Main.Resource</c>). The reference stays registered with count 0.</summary>
    protected override void OnZero() => Main.Resource?.UnloadAsset(Name, true);

    /// <summary>Nothing to do: the loader has the bundle loaded already when the first instance applies.</summary>
    protected override void OnNotZero()
    {
    }
}

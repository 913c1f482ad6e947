namespace Zarn.Framework.ObjectPool;

/// <summary>An object that a pool can hand out and take back.</summary>
public interface IPoolable
{
    /// <summary>True while the object sits in a pool (and after a full pool dropped it); set by the pool, false once handed out.</summary>
    bool IsRecycled { get; set; }

    /// <summary>Called once each time a pool accepts the object back, after <see cref="IsRecycled"/> is set; reset here.</summary>
    void OnRecycled();
}

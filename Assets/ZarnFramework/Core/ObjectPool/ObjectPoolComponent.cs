using Engine.Core;

namespace Zarn.Framework.ObjectPool;

/// <summary>
/// The pool service, reached through <c>Main.ObjectPool</c>, with no state of its own: every operation forwards to
/// <see cref="ObjectPool{T}.Instance"/>, creating that pool if needed. For a type that gets no pool (neither a component
/// nor publicly constructible without arguments) an error line is logged and the operation does nothing: Allocate gives
/// the default value, Recycle false, counts 0.
/// </summary>
[ComponentMenu("ZarnFramework/Object Pool")]
[DisallowMultipleComponent]
public class ObjectPoolComponent : Behaviour, IObjectPoolComponent
{
    /// <summary>A cached or new <typeparamref name="T"/> (see <see cref="ObjectPool{T}.Allocate"/>); the default value for a type that gets no pool.</summary>
    public T? Allocate<T>() where T : IPoolable => ObjectPool<T>.Instance is { } pool ? pool.Allocate() : default;

    /// <summary>Takes <paramref name="t"/> back into its type's pool (see <see cref="ObjectPool{T}.Recycle"/>); false for a type that gets no pool.</summary>
    public bool Recycle<T>(T t) where T : IPoolable => ObjectPool<T>.Instance?.Recycle(t) ?? false;

    /// <summary>Empties and discards <typeparamref name="T"/>'s pool (see <see cref="ObjectPool{T}.Release"/>); a pool not yet made is made first, then discarded.</summary>
    public void Release<T>() where T : IPoolable => ObjectPool<T>.Instance?.Release();

    /// <summary>Sets the cache limit of <typeparamref name="T"/>'s pool (see <see cref="ObjectPool{T}.MaxCacheCount"/>).</summary>
    public void SetMaxCacheCount<T>(int maxCacheCount) where T : IPoolable
    {
        if (ObjectPool<T>.Instance is { } pool)
        {
            pool.MaxCacheCount = maxCacheCount;
        }
    }

    /// <summary>The number of objects cached in <typeparamref name="T"/>'s pool; 0 for a type that gets no pool.</summary>
    public int GetCurrentCacheCount<T>() where T : IPoolable => ObjectPool<T>.Instance?.CurrentCacheCount ?? 0;

    /// <summary>Replaces the factory of <typeparamref name="T"/>'s pool until its next release; a null factory throws <see cref="ArgumentNullException"/>.</summary>
    public void CreateBy<T>(Func<T> createMethod) where T : IPoolable => ObjectPool<T>.Instance?.CreateBy(createMethod);
}

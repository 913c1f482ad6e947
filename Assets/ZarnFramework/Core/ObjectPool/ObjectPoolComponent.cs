using Engine.Core;

namespace Zarn.Framework.ObjectPool;

/// <summary>
/// The pool service, with no state of its own. For a type that gets no pool (neither a component nor
/// publicly constructible without arguments) the operations do nothing: Allocate gives the default
/// value, Recycle false, counts 0.
/// </summary>
[ComponentMenu("ZarnFramework/Object Pool")]
[DisallowMultipleComponent]
public class ObjectPoolComponent : Behaviour, IObjectPoolComponent
{
    public T? Allocate<T>() where T : IPoolable => ObjectPool<T>.Instance is { } pool ? pool.Allocate() : default;

    public bool Recycle<T>(T t) where T : IPoolable => ObjectPool<T>.Instance?.Recycle(t) ?? false;

    public void Release<T>() where T : IPoolable => ObjectPool<T>.Instance?.Release();

    public void SetMaxCacheCount<T>(int maxCacheCount) where T : IPoolable
    {
        if (ObjectPool<T>.Instance is { } pool)
        {
            pool.MaxCacheCount = maxCacheCount;
        }
    }

    public int GetCurrentCacheCount<T>() where T : IPoolable => ObjectPool<T>.Instance?.CurrentCacheCount ?? 0;

    public void CreateBy<T>(Func<T> createMethod) where T : IPoolable => ObjectPool<T>.Instance?.CreateBy(createMethod);
}

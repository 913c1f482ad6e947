namespace Zarn.Framework.ObjectPool;

/// <summary>The pool service: each operation forwards to the per-type pool.</summary>
public interface IObjectPoolComponent
{
    T? Allocate<T>() where T : IPoolable;

    bool Recycle<T>(T t) where T : IPoolable;

    void Release<T>() where T : IPoolable;

    void SetMaxCacheCount<T>(int maxCacheCount) where T : IPoolable;

    int GetCurrentCacheCount<T>() where T : IPoolable;

    void CreateBy<T>(Func<T> createMethod) where T : IPoolable;
}

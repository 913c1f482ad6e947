namespace Zarn.Framework.ObjectPool;

/// <summary>A pool of reusable objects of one type.</summary>
public interface IObjectPool<T> where T : IPoolable
{
    int CurrentCacheCount { get; }

    int MaxCacheCount { get; set; }

    void CreateBy(Func<T> createMethod);

    T Allocate();

    bool Recycle(T t);

    void Release();
}

namespace Zarn.Framework.ObjectPool;

/// <summary>A pool of reusable objects of one type: hands out cached objects first, takes them back up to a cache limit.</summary>
public interface IObjectPool<T> where T : IPoolable
{
    /// <summary>The number of objects cached now.</summary>
    int CurrentCacheCount { get; }

    /// <summary>The most objects the pool keeps; objects returned beyond it are dropped.</summary>
    int MaxCacheCount { get; set; }

    /// <summary>Replaces the factory that <see cref="Allocate"/> builds new objects with.</summary>
    void CreateBy(Func<T> createMethod);

    /// <summary>A cached object (the most recently returned) or, when none is cached, a new one from the factory; marked not recycled.</summary>
    T Allocate();

    /// <summary>Takes <paramref name="t"/> back and calls its <see cref="IPoolable.OnRecycled"/>; false, changing nothing, for null or an object already recycled.</summary>
    bool Recycle(T t);

    /// <summary>Drops every cached object and discards the pool itself.</summary>
    void Release();
}

namespace Zarn.Framework.ObjectPool;

/// <summary>The pool service: each operation forwards to the per-type pool.</summary>
public interface IObjectPoolComponent
{
    /// <summary><see cref="IObjectPool{T}.Allocate"/> of <typeparamref name="T"/>'s pool; the default value for a type that gets no pool.</summary>
    T? Allocate<T>() where T : IPoolable;

    /// <summary><see cref="IObjectPool{T}.Recycle"/> of <typeparamref name="T"/>'s pool; false for a type that gets no pool.</summary>
    bool Recycle<T>(T t) where T : IPoolable;

    /// <summary><see cref="IObjectPool{T}.Release"/> of <typeparamref name="T"/>'s pool.</summary>
    void Release<T>() where T : IPoolable;

    /// <summary>Sets <see cref="IObjectPool{T}.MaxCacheCount"/> of <typeparamref name="T"/>'s pool.</summary>
    void SetMaxCacheCount<T>(int maxCacheCount) where T : IPoolable;

    /// <summary><see cref="IObjectPool{T}.CurrentCacheCount"/> of <typeparamref name="T"/>'s pool; 0 for a type that gets no pool.</summary>
    int GetCurrentCacheCount<T>() where T : IPoolable;

    /// <summary><see cref="IObjectPool{T}.CreateBy"/> of <typeparamref name="T"/>'s pool.</summary>
    void CreateBy<T>(Func<T> createMethod) where T : IPoolable;
}

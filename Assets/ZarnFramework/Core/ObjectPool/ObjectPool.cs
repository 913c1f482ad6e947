using Engine.Core;

namespace Zarn.Framework.ObjectPool;

/// <summary>
/// The process-wide pool of one type: a stack of cached objects (the most recently returned on top), a
/// cache limit (9 by default) and a factory. Components get a factory that makes a scene object named
/// after the type; plain types one that calls their public parameterless constructor.
/// </summary>
public class ObjectPool<T> : IObjectPool<T> where T : IPoolable
{
    private const int DefaultMaxCacheCount = 9;
    private static readonly bool IsComponentType = typeof(Component).IsAssignableFrom(typeof(T));
#pragma warning disable IDE1006 // field names of the documented data model
    private static ObjectPool<T>? instance;

    private readonly Stack<T> pool = new();
    private int maxCacheCount = DefaultMaxCacheCount;
    private Func<T> createMethod;
#pragma warning restore IDE1006

    private ObjectPool(Func<T> createMethod) => this.createMethod = createMethod;

    /// <summary>
    /// The type's pool, created on first use (cache limit 9, default factory); null, with an error line, for a type that is neither
    /// a component nor publicly constructible without arguments, in which case the next access tries again. Pools are not dropped
    /// by an engine reset.
    /// </summary>
    public static ObjectPool<T>? Instance
    {
        get
        {
            if (instance is not null)
            {
                return instance;
            }

            var factory = DefaultFactory();
            if (factory is null)
            {
                EngineLog.Error($"[{typeof(T).Name}]类型不具有无参构造函数");
                return null;
            }

            instance = new ObjectPool<T>(factory);
            return instance;
        }
    }

    /// <summary>The number of objects cached now, dead components included until <see cref="Allocate"/> skips them.</summary>
    public int CurrentCacheCount => pool.Count;

    /// <summary>
    /// The cache limit. Lowering it below the number cached drops the most recently returned objects
    /// (destroying a component's scene object); 0 or less is stored but trims nothing.
    /// </summary>
    public int MaxCacheCount
    {
        get => maxCacheCount;
        set
        {
            if (value == maxCacheCount)
            {
                return;
            }

            maxCacheCount = value;
            if (value < 1 || pool.Count <= value)
            {
                return;
            }

            int surplus = pool.Count - value;
            for (int i = 0; i < surplus; i++)
            {
                Discard(pool.Pop());
            }
        }
    }

    /// <summary>Replaces the factory until the next <see cref="Release"/>; null throws <see cref="ArgumentNullException"/>.</summary>
    public void CreateBy(Func<T> createMethod) => this.createMethod = createMethod ?? throw new ArgumentNullException(nameof(createMethod));

    /// <summary>
    /// The most recently returned cached object, else a new one from the factory (what it returns is not checked); either way marked
    /// not recycled. Cached components whose scene object has been destroyed (with an unloaded scene, say) are skipped and dropped.
    /// </summary>
    public T Allocate()
    {
        // A cached component whose scene object went with an unloaded scene is skipped, not handed out dead.
        while (pool.Count > 0 && IsComponentType && pool.Peek() is Component cached && !cached.IsAlive())
        {
            pool.Pop();
        }

        var t = pool.Count == 0 ? createMethod() : pool.Pop();
        t.IsRecycled = false;
        return t;
    }

    /// <summary>
    /// Takes an object back: marks it recycled, calls its <see cref="IPoolable.OnRecycled"/>, then caches it, or, when the cache is full,
    /// drops it (destroying a component's scene object at the end of the frame). False, changing nothing, for null or an object already
    /// recycled; true also when the object was dropped.
    /// </summary>
    public bool Recycle(T t)
    {
        if (t is null || t.IsRecycled)
        {
            return false;
        }

        t.IsRecycled = true;
        t.OnRecycled();
        if (pool.Count < maxCacheCount)
        {
            pool.Push(t);
        }
        else
        {
            Discard(t);
        }

        return true;
    }

    /// <summary>Empties the cache (destroying components' scene objects) and discards the pool; its factory and limit do not survive.</summary>
    public void Release()
    {
        while (pool.Count > 0)
        {
            Discard(pool.Pop());
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static void Discard(T t)
    {
        if (IsComponentType && t is Component component && component.IsAlive())
        {
            EngineObject.Destroy(component.SceneObject);
        }
    }

    private static Func<T>? DefaultFactory()
    {
        if (IsComponentType)
        {
            return static () => (T)(object)new SceneObject(typeof(T).Name).AddComponent(typeof(T));
        }

        if (typeof(T).IsValueType || typeof(T).GetConstructor(Type.EmptyTypes) is { IsPublic: true })
        {
            return static () => Activator.CreateInstance<T>();
        }

        return null;
    }
}

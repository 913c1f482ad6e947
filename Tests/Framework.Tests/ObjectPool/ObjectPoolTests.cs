/*
 * Exercises ObjectPool's caching, limit, factory and release rules, and the ObjectPoolComponent
 * facade over it. Pools are static, one per item type, so they outlive a single test; the
 * constructor releases the two used here to give each test a default pool. Plain covers ordinary
 * objects, PooledBehaviour covers engine components, and NoDefault is a type the pool cannot
 * construct.
 */
using Engine.Core;
using TestSupport;
using Zarn.Framework.ObjectPool;

namespace Framework.Tests.ObjectPool;

public sealed class ObjectPoolTests : EngineTestBase
{
    public ObjectPoolTests()
    {
        ObjectPool<Plain>.Instance!.Release();
        ObjectPool<PooledBehaviour>.Instance!.Release();
    }

    [Fact]
    public void TheCacheKeepsAtMostTheLimit()
    {
        var pool = ObjectPool<Plain>.Instance!;
        // ToList runs the ten allocations once. Left lazy, each later pass over the query would
        // allocate new objects and the counts below would be checked on the wrong ones.
        var objects = Enumerable.Range(0, 10).Select(_ => pool.Allocate()).ToList();
        Assert.All(objects, o => Assert.True(pool.Recycle(o)));
        // The default limit is 9, so the tenth object is not cached, yet its Recycle still
        // returned true and its OnRecycled still ran.
        Assert.Equal(9, pool.CurrentCacheCount);
        Assert.All(objects, o => Assert.Equal(1, o.Recycles));
    }

    [Fact]
    public void RecyclingTwiceOrNullIsRefused()
    {
        var pool = ObjectPool<Plain>.Instance!;
        var item = pool.Allocate();
        Assert.True(pool.Recycle(item));
        Assert.False(pool.Recycle(item));
        Assert.False(pool.Recycle(null!));
        Assert.Equal(1, pool.CurrentCacheCount);
        // The cached instance comes back with its flag cleared, which is what lets it be recycled
        // again later.
        Assert.Same(item, pool.Allocate());
        Assert.False(item.IsRecycled);
    }

    [Fact]
    public void AllocateMarksFactoryObjectsNotRecycled()
    {
        var pool = ObjectPool<Plain>.Instance!;
        // The factory sets IsRecycled to true on purpose, so the false seen below must come from
        // Allocate.
        pool.CreateBy(() => new Plain { IsRecycled = true, Tag = "factory" });
        var item = pool.Allocate();
        Assert.Equal("factory", item.Tag);
        Assert.False(item.IsRecycled);
    }

    [Fact]
    public void ReleaseRestoresTheDefaultFactoryAndLimit()
    {
        var pool = ObjectPool<Plain>.Instance!;
        pool.CreateBy(() => new Plain { Tag = "custom" });
        pool.MaxCacheCount = 3;
        pool.Release();
        // Instance has to be read again, because Release replaces the pool; the old reference
        // keeps pointing at the retired one.
        var fresh = ObjectPool<Plain>.Instance!;
        Assert.NotSame(pool, fresh);
        Assert.Equal(9, fresh.MaxCacheCount);
        Assert.Equal("", fresh.Allocate().Tag);
    }

    [Fact]
    public void LoweringTheLimitDestroysTheMostRecentComponents()
    {
        var pool = ObjectPool<PooledBehaviour>.Instance!;
        var items = Enumerable.Range(0, 9).Select(_ => pool.Allocate()).ToList();
        Assert.All(items, i => Assert.Equal("PooledBehaviour", i.SceneObject.Name));
        items.ForEach(i => pool.Recycle(i));
        // Items were recycled in list order, so cutting the limit from 9 to 4 keeps items 0 to 3
        // and destroys the last five, along with their scene objects.
        pool.MaxCacheCount = 4;
        Frames();
        Assert.Equal(4, pool.CurrentCacheCount);
        Assert.All(items.Take(4), i => Assert.True(i.IsAlive()));
        Assert.All(items.Skip(4), i => Assert.False(i.SceneObject.IsAlive()));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(0)]
    [InlineData(-3)]
    public void RaisingOrClearingTheLimitRemovesNothingAtOnce(int limit)
    {
        var pool = ObjectPool<Plain>.Instance!;
        for (int i = 0; i < 5; i++)
        {
            pool.Recycle(new Plain());
        }

        pool.MaxCacheCount = limit;
        Assert.Equal(5, pool.CurrentCacheCount);
        if (limit <= 0)
        {
            // With a limit of 0 or -3 Recycle still reports success but keeps nothing, so the
            // count stays at 5. The objects cached earlier are not evicted.
            Assert.True(pool.Recycle(new Plain()));
            Assert.Equal(5, pool.CurrentCacheCount);
        }
    }

    [Fact]
    public void ATypeWithoutAParameterlessConstructorGetsNoPool()
    {
        // The lack of a parameterless constructor gives a null Instance and a logged error. The
        // facade turns that into null, false and 0 instead of throwing.
        Assert.Null(ObjectPool<NoDefault>.Instance);
        Assert.Contains("[NoDefault]类型不具有无参构造函数", LogOf(LogType.Error));
        var facade = new SceneObject("pools").AddComponent<ObjectPoolComponent>();
        Assert.Null(facade.Allocate<NoDefault>());
        Assert.False(facade.Recycle(new NoDefault(1)));
        Assert.Equal(0, facade.GetCurrentCacheCount<NoDefault>());
    }

    [Fact]
    public void TheFacadeForwardsToTheTypesPool()
    {
        var facade = new SceneObject("pools").AddComponent<ObjectPoolComponent>();
        var item = facade.Allocate<Plain>()!;
        Assert.True(facade.Recycle(item));
        Assert.Equal(1, facade.GetCurrentCacheCount<Plain>());
        facade.SetMaxCacheCount<Plain>(0);
        Assert.Equal(0, ObjectPool<Plain>.Instance!.MaxCacheCount);
        facade.Release<Plain>();
        Assert.Equal(9, ObjectPool<Plain>.Instance!.MaxCacheCount);
    }

    [Fact]
    public void CachedComponentsDestroyedElsewhereAreNotHandedOut()
    {
        var pool = ObjectPool<PooledBehaviour>.Instance!;
        var item = pool.Allocate();
        pool.Recycle(item);
        // The object dies while it sits in the cache, so Allocate has to pass over it and supply a
        // live one.
        EngineObject.Destroy(item.SceneObject);
        Frames();
        var next = pool.Allocate();
        Assert.NotSame(item, next);
        Assert.True(next.IsAlive());
    }

    public sealed class Plain : IPoolable
    {
        public bool IsRecycled { get; set; }

        public int Recycles { get; private set; }

        public string Tag { get; set; } = "";

        public void OnRecycled() => Recycles++;
    }

    public sealed class PooledBehaviour : Behaviour, IPoolable
    {
        public bool IsRecycled { get; set; }

        public void OnRecycled()
        {
        }
    }

    public sealed class NoDefault : IPoolable
    {
        /// <summary>
        /// Declaring this constructor removes the implicit parameterless one, which is the property
        /// the test relies on.
        /// </summary>
        public NoDefault(int value) => Value = value;

        public int Value { get; }

        public bool IsRecycled { get; set; }

        public void OnRecycled()
        {
        }
    }
}

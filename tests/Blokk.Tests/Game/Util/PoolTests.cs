/*
 * Exercises SimpleObjectPooler, AutoDeactive and AutoDestroy on a Runtime whose time moves only
 * when a test runs frames. A copy in the pool is free while it is inactive, so a test takes one by
 * calling GetPooledObject and then SetActive(true); without the activation the copy would still
 * count as free. xUnit makes a new instance of the class for each test, so each has its own
 * runtime.
 */
using Blokk.Tests.Engine;
using Blokk.Game.Util;

namespace Blokk.Tests.Game.Util;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Has to exist before the first GameObject, which is given no runtime and relies on the
    /// current one.
    /// </summary>
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// The fields are set after AddComponent but before the first frame, because that frame fills
    /// the pool from them.
    /// </summary>
    private SimpleObjectPooler MakePool(int size = 20, bool canExpand = true, bool withTemplate = true)
    {
        var owner = new GameObject("Burst");
        var pool = owner.AddComponent<SimpleObjectPooler>();
        pool.PoolSize = size;
        pool.PoolCanExpand = canExpand;
        if (withTemplate)
            pool.ObjectToPool = new ObjectTemplate("Spark", parent => new GameObject("Spark", parent));
        runtime.RunFrame();
        return pool;
    }

    [Fact]
    public void A_filled_pool_holds_inactive_named_copies_under_its_holder()
    {
        var pool = MakePool(size: 3);
        Assert.Equal("[SimpleObjectPooler] Burst", pool.WaitingPool!.Name);
        Assert.Equal(["Spark-0", "Spark-1", "Spark-2"], pool.PooledObjects.Select(o => o.Name));
        Assert.All(pool.PooledObjects, o => Assert.False(o.ActiveSelf));
        Assert.All(pool.PooledObjects, o => Assert.Same(pool.WaitingPool.Transform, o.Transform.Parent));
    }

    [Fact]
    public void A_dry_pool_grows_by_one_only_when_it_may()
    {
        var pool = MakePool();
        // Twenty activations use up the default size of 20, so the next request must add a copy,
        // numbered by the list length: Spark-20.
        for (var i = 0; i < 20; i++)
            pool.GetPooledObject()!.SetActive(true);
        var extra = pool.GetPooledObject();
        Assert.Equal("Spark-20", extra!.Name);
        Assert.Equal(21, pool.PooledObjects.Count);

        var fixedPool = MakePool(size: 2, canExpand: false);
        fixedPool.GetPooledObject()!.SetActive(true);
        fixedPool.GetPooledObject()!.SetActive(true);
        Assert.Null(fixedPool.GetPooledObject());
    }

    [Fact]
    public void A_destroyed_copy_is_skipped_and_dropped_at_the_next_addition()
    {
        var pool = MakePool(size: 3, canExpand: true);
        var first = pool.PooledObjects[0];
        // The list still holds three entries after this. Requests pass over the dead Spark-0 and
        // give Spark-1 and Spark-2; the third finds none free and adds a copy, leaving Spark-1,
        // Spark-2 and Spark-3.
        GameObject.DestroyImmediate(first);
        var taken = pool.GetPooledObject()!;
        Assert.Equal("Spark-1", taken.Name);
        taken.SetActive(true);
        pool.GetPooledObject()!.SetActive(true);
        var added = pool.GetPooledObject()!;
        // Named by the list length before the destroyed copy was dropped, so the number repeats.
        Assert.Equal("Spark-3", added.Name);
        Assert.Equal(3, pool.PooledObjects.Count);
        Assert.DoesNotContain(first, pool.PooledObjects);
    }

    [Fact]
    public void Without_a_template_every_request_warns_and_returns_null()
    {
        // Opened before the pool is made, since filling it already warns: two failed copies for
        // size 2 plus one request make the three warnings below.
        using var log = new LogCapture();
        var pool = MakePool(size: 2, withTemplate: false);
        Assert.Null(pool.GetPooledObject());
        Assert.Equal(3, log.Entries.Count(entry => entry.Level == LogLevel.Warning && entry.Text.Contains("no template")));
    }

    [Fact]
    public void DisableAll_frees_every_copy()
    {
        var pool = MakePool(size: 3);
        pool.GetPooledObject()!.SetActive(true);
        pool.GetPooledObject()!.SetActive(true);
        pool.DisableAll();
        Assert.All(pool.PooledObjects, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void AutoDeactive_hands_back_after_its_life_and_restarts_on_each_activation()
    {
        var spark = new GameObject("Spark");
        var auto = spark.AddComponent<AutoDeactive>();
        auto.lifeTime = 1f;
        runtime.RunFor(0.5);
        spark.SetActive(false);
        spark.SetActive(true);
        // By now 1.3 seconds have passed in all but only 0.8 since the reactivation, so a timer
        // that had not restarted would have switched the spark off. The next 0.3 brings it to 1.1,
        // past its life of 1.
        runtime.RunFor(0.8);
        Assert.True(spark.ActiveSelf);
        runtime.RunFor(0.3);
        Assert.False(spark.ActiveSelf);
    }

    [Fact]
    public void AutoDestroy_destroys_after_its_duration()
    {
        var effect = new GameObject("Effect");
        effect.AddComponent<AutoDestroy>().durationTime = 0.5f;
        runtime.RunFor(0.4);
        Assert.False(effect.IsDestroyed);
        runtime.RunFor(0.2);
        Assert.True(effect.IsDestroyed);
    }
}

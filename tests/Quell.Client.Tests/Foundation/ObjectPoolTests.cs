/*
 * Checks how the object pool parks, hands back, refuses and destroys objects. Recycle either parks
 * an object or destroys it, and destruction may wait for the next tick, so the tests call Step
 * before they look at IsDestroyed.
 */
namespace Quell.Client.Tests;

public sealed class ObjectPoolTests : EngineFixture
{
    [Fact]
    public void A_recycled_object_is_parked_hidden_and_comes_back_reset_on_its_own_layer()
    {
        this.Pack(("bundles/spark.json", """{ "layer": 9, "scale": 3, "children": { "Glow": {} } }"""));
        var spark = ObjectPool.Spawn("spark.qpk", "spark")!;
        var glow = spark.Transform.GetChild(0).SceneObject;
        spark.Transform.LocalScale = new Vector3(2);

        ObjectPool.Recycle(spark);
        // Parking hides by layer 8 and a far position; the object itself stays active.
        Assert.Equal((8, new Vector3(1000, 1000, 0), true), (glow.Layer, spark.Transform.Position, spark.Active));

        Assert.Same(spark, ObjectPool.Spawn("spark.qpk", "spark"));
        Assert.Equal(9, glow.Layer);
        // The scale comes back as 1, neither the 2 set above nor the 3 in the packed file.
        Assert.Equal((Vector3.Zero, Vector3.One), (spark.Transform.Position, spark.Transform.LocalScale));
        Assert.Null(ObjectPool.Spawn("spark.qpk", "missing"));
    }

    [Fact]
    public void A_shelf_takes_each_object_once_up_to_its_limit_and_passes_over_the_dead()
    {
        ObjectPool.SetPoolMaxCount(2);
        // A limit of 0 must be ignored, or nothing could be parked below.
        ObjectPool.SetPoolMaxCount(0);
        var (first, second, third) = (ObjectPool.Spawn(), ObjectPool.Spawn(), ObjectPool.Spawn());
        var stranger = new SceneObject();

        // With a limit of 2, first and second fill the shelf, their repeats are passed over, third
        // is one too many and stranger never came from the pool.
        foreach (var item in new[] { first, first, second, second, third, stranger, null })
            ObjectPool.Recycle(item);
        Step();
        Assert.Equal([false, false, true, true], new[] { first, second, third, stranger }.Select(o => o.IsDestroyed));

        EngineObject.DestroyNow(first);
        // The dead first is skipped, and second is handed out once although it was recycled twice.
        Assert.Same(second, ObjectPool.Spawn());
        Assert.Equal(0, second.Layer);
        Assert.NotSame(second, ObjectPool.Spawn());
    }

    [Fact]
    public void Destroying_all_empties_the_shelves_and_forgets_them()
    {
        var (parked, inUse) = (ObjectPool.Spawn(), ObjectPool.Spawn());
        ObjectPool.Recycle(parked);

        ObjectPool.DestroyAll();
        // DestroyAll leaves an object in use alone but forgets it, so recycling it afterwards
        // destroys it.
        ObjectPool.Recycle(inUse);
        Step();

        Assert.Equal((true, true), (parked.IsDestroyed, inUse.IsDestroyed));
    }

    [Fact]
    public void After_a_scene_change_nothing_is_parked_until_the_next_spawn()
    {
        var survivor = ObjectPool.Spawn();
        survivor.Persistent = true;
        SceneLoader.Load(SceneLoader.Empty);
        Step();

        // The pool has not been used since the scene change, so survivor is destroyed; the Spawn
        // below makes parking possible again.
        ObjectPool.Recycle(survivor);
        var next = ObjectPool.Spawn();
        ObjectPool.Recycle(next);
        Step();

        Assert.Equal((true, false), (survivor.IsDestroyed, next.IsDestroyed));
    }
}

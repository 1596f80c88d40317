/*
 * Checks the object pool in GCManager. Take hands out a parked object or builds one from a
 * template and puts it under the in-use container; Park switches it off and moves it back to its
 * pool. An object's parent therefore tells whether it is free, and the tests read child counts and
 * parents to follow it.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Core;

public class PoolTests
{
    private const string Template = "Test/Bang";

    /// <summary>
    /// The template counts its builds, so a test can tell a reused object from a new one. The count
    /// comes back as a function because it goes on changing after this method returns.
    /// </summary>
    private static World WorldWithPool(out Transform pool, out Transform inUse, out Func<int> made)
    {
        var world = TestWorld.Create();
        var count = 0;
        world.Templates.Register(Template, ctx => { count++; return ctx.Root(); });
        made = () => count;
        pool = new GameObject("BangGC").transform;
        inUse = new GameObject("Active").transform;
        return world;
    }

    [Fact]
    public void An_empty_pool_makes_a_new_object_under_the_in_use_container()
    {
        using var world = WorldWithPool(out var pool, out var inUse, out var made);
        var obj = GCManager.Take(pool, inUse, Template);
        Assert.NotNull(obj);
        Assert.Same(inUse, obj!.transform.parent);
        Assert.True(obj.activeSelf);
        Assert.Equal(1, made());
    }

    /// <summary>
    /// Reuse runs in parking order, so the object parked first comes out first. The step between
    /// parking and taking gives a pending destruction time to show, and the build count staying at
    /// 2 proves that neither later Take made an object.
    /// </summary>
    [Fact]
    public void Parked_objects_are_reused_first_come_first_served_and_never_destroyed()
    {
        using var world = WorldWithPool(out var pool, out var inUse, out var made);
        var a = GCManager.Take(pool, inUse, Template)!;
        var b = GCManager.Take(pool, inUse, Template)!;
        GCManager.Park(a, pool);
        GCManager.Park(b, pool);
        Assert.Equal(0, inUse.childCount);
        Assert.Equal(2, pool.childCount);
        Assert.False(a.activeSelf);
        world.Step(0.02);
        Assert.True(a.Exists());

        Assert.Same(a, GCManager.Take(pool, inUse, Template));
        Assert.Same(b, GCManager.Take(pool, inUse, Template));
        Assert.Equal(2, made());
        Assert.True(a.activeSelf && b.activeSelf);
    }

    [Fact]
    public void A_pool_has_no_size_limit()
    {
        using var world = WorldWithPool(out var pool, out var inUse, out _);
        var taken = Enumerable.Range(0, 50).Select(_ => GCManager.Take(pool, inUse, Template)!).ToList();
        taken.ForEach(o => GCManager.Park(o, pool));
        Assert.Equal(50, pool.childCount);
    }

    [Fact]
    public void An_unknown_template_gives_nothing_and_does_not_throw()
    {
        using var world = WorldWithPool(out var pool, out var inUse, out _);
        Assert.Null(GCManager.Take(pool, inUse, "Test/Nothing"));
    }

    /// <summary>
    /// Icons of different items share one pool, so taking the first free one would give the wrong
    /// picture. Item 3 is parked ahead of item 5 here, and asking for "5" must pass over it.
    /// </summary>
    [Fact]
    public void Slot_icons_are_taken_back_by_name()
    {
        using var world = WorldWithPool(out var pool, out var inUse, out _);
        world.Templates.Register("Item/UI/Item/3", ctx => ctx.Root());
        world.Templates.Register("Item/UI/Item/5", ctx => ctx.Root());
        var three = GCManager.TakeNamed(pool, inUse, "Item/UI/Item/3", "3")!;
        var five = GCManager.TakeNamed(pool, inUse, "Item/UI/Item/5", "5")!;
        GCManager.Park(three, pool);
        GCManager.Park(five, pool);
        Assert.Same(five, GCManager.TakeNamed(pool, inUse, "Item/UI/Item/5", "5"));
    }
}

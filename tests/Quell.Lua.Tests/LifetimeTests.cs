/*
 * Checks that values which cross between Lua and C# live as long as they are used and no longer.
 * Scripts make or pass many values in batches, and the tests then compare heap sizes, object
 * identity or weak references. Settle comes before these measurements where garbage matters, since
 * it lets ticks and both collectors work through what is left.
 */
using System.Runtime.CompilerServices;

namespace Quell.Lua.Tests;

public sealed class LifetimeTests : LuaFixture
{
    [Theory]
    [InlineData("Gadget()")]
    [InlineData("holder.Callback = function() return i end")]
    [InlineData("holder.Filter = function() return i end")]
    public void A_million_values_that_cross_and_are_dropped_leave_both_heaps_flat(string crossing)
    {
        // Five batches of 20,000 set the starting level, after first-use costs; fifty more make
        // the million. What remains from warming up is thus in both measurements.
        var batch = Function($"local holder = Gadget() for i = 1, 20000 do {crossing} end");
        var before = HeapsAfter(batch, 5);
        var after = HeapsAfter(batch, 50);

        // A leak of as little as four bytes a value would be twice this.
        Assert.InRange(after.Lua - before.Lua, double.MinValue, 2e6);
        // There is no lower bound, because a heap may also shrink between the two measurements.
        Assert.InRange(after.Managed - before.Managed, double.MinValue, 2e6);
    }

    // The fault that this guards against ends the process, and only in an optimised build.
    [Fact]
    public void Callbacks_survive_collections_that_another_thread_starts()
    {
        var batch = Function("local gadget = Gadget() for _ = 1, 20000 do gadget.Partner = gadget end");
        var collector = new Thread(() =>
        {
            for (var i = 0; i < 3000; i++)
            {
                GC.Collect(0);
                Thread.SpinWait(2000);
            }
        });

        batch.Call();
        collector.Start();
        // Calls go on for as long as the collector thread lives, so its 3000 collections fall
        // among running property setters.
        while (collector.IsAlive)
            batch.Call();

        Assert.Empty(Errors);
    }

    [Fact]
    public void An_object_keeps_its_one_userdata_while_others_come_and_go()
    {
        // Lua finds userdata keys by identity. If one of the 500 kept objects came back as a new
        // userdata, kept[owner.Partner] would be nil and the assertion would fail.
        Run("""
            local kept, owner = {}, Gadget()
            for i = 1, 50000 do
                owner.Partner = Gadget(i)
                if i % 100 == 0 then kept[owner.Partner] = tostring(i) end
            end
            for gadget, name in pairs(kept) do
                owner.Partner = gadget
                assert(kept[owner.Partner] == name and gadget.Name == name)
            end
            """);
    }

    [Fact]
    public void A_cycle_through_both_heaps_is_collected_once_its_object_is_destroyed()
    {
        var gadget = MakeCycle();
        Settle();
        // Break gives true only if the object is still there, so this also proves that the intact
        // cycle survived the first Settle.
        Assert.True(Break(gadget));

        Settle();
        Assert.False(gadget.IsAlive);
        Assert.Null(Run("return next(watched)"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool Break(WeakReference reference) => reference.Target is Gadget gadget && (gadget.IsBroken = true);

    /// <summary>
    /// The closure refers to the gadget that holds it, which closes the cycle, while watched refers
    /// to it only weakly. Staying out of line leaves no strong reference in the test's frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference MakeCycle() => new(Run("""
        local gadget = Gadget()
        gadget.Callback = function() return gadget end
        watched = setmetatable({ gadget }, { __mode = 'v' })
        return gadget
        """));

    private (double Lua, double Managed) HeapsAfter(LuaFunction batch, int batches)
    {
        for (var i = 0; i < batches; i++)
        {
            batch.Call();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Settle();
        return ((double)Run("return collectgarbage('count') * 1024")!, GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <summary>
    /// Garbage that spans both heaps may need several steps: what one collector frees can release
    /// something in the other. Three rounds of ticks, a managed collection with its finalizers and
    /// a Lua collection allow for that.
    /// </summary>
    private void Settle()
    {
        for (var round = 0; round < 3; round++)
        {
            for (var frame = 0; frame < 500; frame++)
                Runtime.Tick();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Runtime.DoString("collectgarbage()");
        }
    }
}

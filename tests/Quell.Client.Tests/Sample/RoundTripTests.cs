using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit.Abstractions;

namespace Quell.Client.Tests;

/// <summary>Goes to and fro between the isles and the cave. ROUND_TRIPS=200 in the environment makes it a long run.</summary>
public sealed class RoundTripTests(ITestOutputHelper output) : CaveFixture
{
    private const int WarmUpTrips = 6;

    // What lazily made caches may still add. A trip that left its level behind would cost more than this by itself.
    private const long ManagedSlack = 256 << 10;
    private const long ScriptSlack = 64 << 10;

    private static readonly int Trips =
        int.TryParse(Environment.GetEnvironmentVariable("ROUND_TRIPS"), out var trips) ? trips : 12;

    private readonly ConditionalWeakTable<Texture, object?> drawn = [];

    [Fact]
    public void Trips_leave_objects_bundles_textures_and_both_heaps_flat()
    {
        Display.Drawn += NoteTextures;

        // Compiled traces count as script memory, and come and go as they please.
        Lua("jit.off() jit.flush()");
        GoTo("world");
        var before = Travel(WarmUpTrips);
        var after = Travel(Trips);

        output.WriteLine($"Before: {before}\nAfter {Trips} trips: {after}");
        Assert.DoesNotContain("dungeon.qpk", after.Bundles);
        Assert.Equal(before.Bundles, after.Bundles);
        Assert.Equal(before.Objects, after.Objects);
        Assert.InRange(after.Textures, 1, before.Textures);
        Assert.InRange(after.ScriptBytes, 0, before.ScriptBytes + ScriptSlack);
        Assert.InRange(after.ManagedBytes, 0, before.ManagedBytes + ManagedSlack);
    }

    private Census Travel(int count)
    {
        for (var trip = 0; trip < count; trip++)
        {
            GoTo("dungeon");
            Lua("""
                visit:strike(visit.floor:occupantAt(visit.floor.layout.monsters[1]))
                visit:open(visit.floor:occupantAt(visit.floor.layout.chests[1]))
                local inventory = require "game.bag.inventory"
                while inventory.at(inventory.SIZE / 2) do inventory.removeOneAt(inventory.SIZE / 2) end
                visit:descend()
                """);
            Await("dungeon: depth 2");
            GoTo("world");
        }

        // Scenery streams in, and the music of the cave fades out.
        StepSeconds(5);
        return TakeCensus();
    }

    private void NoteTextures(DrawList list)
    {
        foreach (var batch in list.Batches)
        {
            if (batch.Texture != null)
                drawn.TryAdd(batch.Texture, null);
        }
    }

    private Census TakeCensus()
    {
        // Each collector frees what the other held on to, so they take turns.
        for (var round = 0; round < 4; round++)
        {
            Lua("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Step();
        }

        var bundles = (IDictionary)typeof(BundleManager)
            .GetField("m_LoadedBundles", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        return new Census(
            Stage.ObjectCount,
            [.. bundles.Keys.Cast<string>().Order()],
            drawn.Count(),
            Lua<long>("collectgarbage() return collectgarbage('count') * 1024"),
            GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <param name="Textures">Those ever drawn that are still in memory, destroyed or not.</param>
    private sealed record Census(int Objects, string[] Bundles, int Textures, long ScriptBytes, long ManagedBytes)
    {
        public override string ToString() => $"{Objects} objects, {Bundles.Length} bundles, {Textures} textures, "
            + $"{ScriptBytes >> 10} KB of script heap, {ManagedBytes >> 10} KB of managed heap";
    }
}

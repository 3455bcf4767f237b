using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit.Abstractions;

namespace Quell.Client.Tests;

/// <summary>To and fro between the isles and the cave. ROUND_TRIPS=200 in the environment makes a long run.</summary>
public sealed class RoundTripTests(ITestOutputHelper output) : CaveFixture
{
    private const int WarmUpTrips = 3;
    private const int TripsPerCensus = 25;

    // What caches and tables that grow in steps may still add.
    private const long ManagedSlack = 2 << 20;
    private const long ScriptSlack = 64 << 10;

    private static readonly int Trips =
        int.TryParse(Environment.GetEnvironmentVariable("ROUND_TRIPS"), out var trips) ? trips : 6;

    private readonly ConditionalWeakTable<Texture, object?> drawn = [];

    [Fact]
    public void Trips_leave_objects_bundles_textures_and_both_heaps_flat()
    {
        Display.Drawn += NoteTextures;

        // Compiled traces count as script memory, and come and go as they please.
        Lua("jit.off() jit.flush()");
        Lua("visits = setmetatable({}, { __mode = 'k' })");
        SetSail();
        var first = Travel(WarmUpTrips);
        output.WriteLine($"At first: {first}");

        // The runtime lets go of pooled buffers after a while, so the managed heap is held to its lowest mark.
        var leastManaged = first.ManagedBytes;
        for (var made = 0; made < Trips;)
        {
            var leg = Math.Min(TripsPerCensus, Trips - made);
            var now = Travel(leg);
            output.WriteLine($"After {made += leg} trips: {now}");

            Assert.DoesNotContain("dungeon.qpk", now.Bundles);
            Assert.Equal(first.Bundles, now.Bundles);
            Assert.Equal(first.Objects, now.Objects);
            Assert.Equal(first.Textures, now.Textures);
            Assert.InRange(now.Visits, 0, 1);
            Assert.InRange(now.ScriptBytes, 0, first.ScriptBytes + ScriptSlack);
            Assert.InRange(now.ManagedBytes, 0, leastManaged + ManagedSlack);
            leastManaged = Math.Min(leastManaged, now.ManagedBytes);
        }
    }

    private Census Travel(int count)
    {
        for (var trip = 0; trip < count; trip++)
        {
            GoTo("dungeon");
            Lua("""
                visits[visit] = true
                visit:strike(visit.floor:occupantAt(visit.floor.layout.monsters[1]))
                visit:open(visit.floor:occupantAt(visit.floor.layout.chests[1]))
                visit:descend()
                """);
            PlayUntil("dungeon: depth 2");
            AwaitMusic();
            GoTo("world");
            AwaitMusic();
        }

        // Scenery streams in, and the music of the cave fades out.
        StepSeconds(5);
        AwaitMusic();
        return TakeCensus();
    }

    /// <summary>A track is decoded on another thread, and its megabytes must be there or gone by the census.</summary>
    private void AwaitMusic() =>
        StepUntil(() => Stage.FindAll<AudioSource>().All(source => source.Clip?.IsLoading != true), frameTime: 0);

    private void NoteTextures(DrawList list)
    {
        foreach (var batch in list.Batches)
        {
            if (batch.Texture is not null)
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

        // Textures are counted, not weighed: the glyph atlas may double its side once when a new word appears.
        var textures = drawn.Select(entry => entry.Key).Where(texture => texture.IsAlive()).ToList();
        var pixelBytes = textures.Sum(texture => texture is RenderTarget ? 0 : 4L * texture.Width * texture.Height);
        return new Census(
            Stage.ObjectCount,
            [.. bundles.Keys.Cast<string>().Order()],
            Lua<int>("local count = 0 for _ in pairs(visits) do count = count + 1 end return count"),
            textures.Count,
            Lua<long>("collectgarbage() return collectgarbage('count') * 1024"),
            GC.GetTotalMemory(forceFullCollection: true) - pixelBytes);
    }

    /// <param name="Visits">Those that scripts still hold. The bag forgets one only when the next begins.</param>
    /// <param name="Textures">Those ever drawn that have not been destroyed.</param>
    private sealed record Census(
        int Objects, string[] Bundles, int Visits, int Textures, long ScriptBytes, long ManagedBytes)
    {
        public override string ToString() => $"{Objects} objects, {Bundles.Length} bundles, {Textures} textures, "
            + $"{ScriptBytes >> 10} KB of script heap, {ManagedBytes >> 10} KB of managed heap";
    }
}

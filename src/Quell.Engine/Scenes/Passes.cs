/*
 * Keeps one list per pass of the running components to be called in it. A component that begins to
 * run for the first time waits in a queue; the next run starts it, which makes it join the lists
 * its type's mask selects. Later it joins directly. Each component stores its places in its slots,
 * so leaving needs no search, and lists and slots must change together.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quell.Engine;

/// <summary>For each pass of a frame, the running components that override its call, oldest first.</summary>
internal static class Passes
{
    private const int Count = 4;

    /// <summary>
    /// Indexed by the numeric value of Call, so the first four values must be the passes.
    /// </summary>
    private static readonly List<Component?>[] Members = [[], [], [], []];
    private static readonly Queue<Component> Starting = [];
    private static readonly Dictionary<Type, int> MaskByType = [];

    public static void AwaitStart(Component component) => Starting.Enqueue(component);

    public static void StartWaiting()
    {
        while (Starting.TryDequeue(out var component))
            component.Start();
    }

    public static void Join(Component component)
    {
        var mask = MaskOf(component.GetType());
        for (var pass = 0; pass < Count; pass++)
        {
            if ((mask & (1 << pass)) == 0)
                continue;
            Members[pass].Add(component);
            component.slots[pass] = Members[pass].Count;
        }
    }

    /// <summary>Leaves a hole that the next run closes, so leaving is cheap and safe in the middle of a pass.</summary>
    public static void Leave(Component component)
    {
        for (var pass = 0; pass < Count; pass++)
        {
            // Slots count from 1: slot 3 is index 2, and 0 means there is nothing to clear.
            if (component.slots[pass] > 0)
                Members[pass][component.slots[pass] - 1] = null;
            component.slots[pass] = 0;
        }
    }

    /// <summary>Calls every member. Components that join meanwhile wait for the next run.</summary>
    public static void Run(Call pass)
    {
        StartWaiting();
        var members = Members[(int)pass];
        // Taken after the waiting starts, so components that these let join are called in this
        // run.
        var count = members.Count;
        var holes = false;
        for (var i = 0; i < count; i++)
        {
            if (members[i] is { } component)
                component.Make(pass);
            else
                holes = true;
        }

        if (!holes)
            return;
        members.RemoveAll(static member => member is null);
        // Closing a hole shifts the rest: with A, hole, C, the slot of C drops from 3 to 2.
        for (var i = 0; i < members.Count; i++)
            members[i]!.slots[(int)pass] = i + 1;
    }

    private static int MaskOf(Type type)
    {
        if (MaskByType.TryGetValue(type, out var mask))
            return mask;

        for (var pass = 0; pass < Count; pass++)
        {
            var method = type.GetMethod($"On{(Call)pass}", BindingFlags.Instance | BindingFlags.NonPublic, []);
            // An override in any class between the type and Component sets the bit.
            if (method?.DeclaringType != typeof(Component))
                mask |= 1 << pass;
        }

        return MaskByType[type] = mask;
    }

    [InlineArray(Count)]
    public struct Slots
    {
        private int first;
    }
}

using System.Runtime.CompilerServices;
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Keeps alive the managed objects that scripts hold, and gives each of them one userdata.</summary>
/// <remarks>
/// A userdata holds the number of its slot and has no finalizer. It is listed in a weak table instead, and a slot is
/// freed when a sweep finds it gone from there: cheaper for Lua's collector, which then never calls managed code.
/// </remarks>
internal sealed unsafe class ObjectStore(LuaRuntime runtime)
{
    private const int SlotsPerTick = 128;

    private readonly Dictionary<object, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<object, Tombstone> tombstones = [];
    private readonly Stack<int> free = [];
    private Slot[] slots = [];
    private int nextToSweep;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? Find(nint userdata)
    {
        // Another library's userdata may hold any number here, but never has the address noted in that slot.
        var slot = *(uint*)userdata;
        return slot < slots.Length && slots[slot].Userdata == userdata ? slots[slot].Target : null;
    }

    public bool IsDestroyed(object target) => target is Tombstone || runtime.Policy.IsDestroyed(target);

    public string Describe(object target) =>
        target is Tombstone ? target.ToString()! : runtime.Policy.Describe(target);

    public void Push(LuaStack stack, object target)
    {
        if (runtime.Policy.IsDestroyed(target) && tombstones.TryGetValue(target, out var tombstone))
            target = tombstone;

        stack.PushRegistered(runtime.Boundary.Userdata);
        if (!TryPushKnown(stack, target))
            PushNew(stack, target);
        lua_remove(stack.State, -2);
    }

    public void SweepSome(LuaStack stack)
    {
        stack.PushRegistered(runtime.Boundary.Userdata);
        for (var i = Math.Min(SlotsPerTick, slots.Length); i > 0; i--)
        {
            nextToSweep = (nextToSweep + 1) % slots.Length;
            Sweep(stack, nextToSweep, -1);
        }

        stack.Pop();
    }

    private bool TryPushKnown(LuaStack stack, object target)
    {
        if (!slotOf.TryGetValue(target, out var slot))
            return false;
        lua_rawgeti(stack.State, -1, slot + 1);
        if (!stack.IsNil(-1))
            return true;

        stack.Pop();
        Free(slot);
        return false;
    }

    private void PushNew(LuaStack stack, object target)
    {
        // Both can run script code, which may push objects of its own, so the slot is chosen after them.
        var userdata = lua_newuserdata(stack.State, sizeof(int));
        stack.PushRegistered(runtime.Classes.MetatableOf(Tombstone.TypeOf(target)));
        lua_setmetatable(stack.State, -2);

        if (free.Count == 0)
            MakeRoom(stack);
        var slot = free.Pop();
        *(int*)userdata = slot;
        slots[slot] = new Slot(target, userdata);
        slotOf[target] = slot;
        lua_pushvalue(stack.State, -1);
        lua_rawseti(stack.State, -3, slot + 1);
    }

    private void MakeRoom(LuaStack stack)
    {
        var count = slots.Length;
        for (var slot = count - 1; slot >= 0; slot--)
            Sweep(stack, slot, -2);
        if (free.Count > count / 4)
            return;

        Array.Resize(ref slots, Math.Max(256, count * 2));
        for (var slot = slots.Length - 1; slot >= count; slot--)
            free.Push(slot);
    }

    private void Sweep(LuaStack stack, int slot, int weakTable)
    {
        if (slots[slot].Target is not { } target)
            return;

        lua_rawgeti(stack.State, weakTable, slot + 1);
        if (stack.IsNil(-1))
            Free(slot);
        else if (runtime.Policy.IsDestroyed(target))
            Bury(slot, target);
        stack.Pop();
    }

    private void Bury(int slot, object target)
    {
        var tombstone = new Tombstone(target.GetType(), Describe(target));
        tombstones.AddOrUpdate(target, tombstone);
        slotOf.Remove(target);
        slotOf[tombstone] = slot;
        slots[slot] = slots[slot] with { Target = tombstone };
    }

    private void Free(int slot)
    {
        slotOf.Remove(slots[slot].Target!);
        slots[slot] = default;
        free.Push(slot);
    }

    private readonly record struct Slot(object? Target, nint Userdata);
}

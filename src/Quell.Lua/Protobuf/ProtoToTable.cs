/*
 * Builds one Lua table from a message and leaves it on top of the stack. Push walks the type's
 * fields and hands each value to PushMap, PushList or PushValue, and PushValue calls Push again
 * for a nested message, so recursion follows the nesting. Each helper must leave exactly one
 * value, because the raw sets address the table by its distance from the top. Proto2 tables also
 * get a metatable, made once per type and kept for later messages.
 */
using Google.Protobuf;
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Pushes messages as tables, such that encoding one again sets no field that was not set.</summary>
internal sealed class ProtoToTable
{
    /// <summary>Up to here a Lua number holds every integer exactly.</summary>
    public const long MaxExactInteger = 1L << 53;

    /// <summary>The stack slots that one level of nesting takes at most.</summary>
    public const int SlotsPerLevel = 8;

    /// <summary>
    /// Keyed by the type object, so a name that is registered again gets a new metatable with its
    /// new defaults.
    /// </summary>
    private readonly Dictionary<ProtoType, LuaTable> metatables = [];

    public void Push(LuaStack stack, ProtoMessage message)
    {
        stack.Reserve(SlotsPerLevel);
        lua_createtable(stack.State, 0, message.Type.Fields.Length);
        foreach (var field in message.Type.Fields)
        {
            var value = message[field];
            // Only an unset field with presence stays out of the table; other unset fields appear
            // as their default, or as an empty table if repeated.
            if (value is null && field.HasPresence && !field.IsRepeated)
                continue;

            stack.PushText(field.Name);
            if (field.IsMap)
                PushMap(stack, (List<object>?)value ?? []);
            else if (field.IsRepeated)
                PushList(stack, (List<object>?)value ?? []);
            else
                PushValue(stack, value ?? field.Default);
            lua_rawset(stack.State, -3);
        }

        if (!message.Type.IsProto3)
        {
            MetatableOf(stack, message.Type).Push(stack);
            lua_setmetatable(stack.State, -2);
        }
    }

    private void PushList(LuaStack stack, List<object> items)
    {
        lua_createtable(stack.State, items.Count, 0);
        for (var i = 0; i < items.Count; i++)
        {
            PushValue(stack, items[i]);
            lua_rawseti(stack.State, -2, i + 1);
        }
    }

    private void PushMap(LuaStack stack, List<object> entries)
    {
        lua_createtable(stack.State, 0, entries.Count);
        foreach (var entry in entries.Cast<ProtoMessage>())
        {
            // Fields are in number order, so the key is pushed before its value, as lua_rawset
            // needs. An absent half still needs its slot filled, and a later entry replaces an
            // earlier one with the same key.
            foreach (var half in entry.Type.Fields)
                PushValue(stack, entry[half] ?? (half.IsMessage ? new ProtoMessage(half.MessageType) : half.Default));
            lua_rawset(stack.State, -3);
        }
    }

    private void PushValue(LuaStack stack, object value)
    {
        switch (value)
        {
            // 9007199254740992 is pushed as a number, but 9007199254740993 goes on as text, since
            // a double would round it to the former.
            case long exact and >= -MaxExactInteger and <= MaxExactInteger: stack.PushNumber(exact); break;
            case ulong exact and <= MaxExactInteger: stack.PushNumber(exact); break;
            case long or ulong: stack.PushText(value.ToString()!); break;
            case double real: stack.PushNumber(real); break;
            case bool truth: stack.Push(truth); break;
            case ByteString bytes: stack.PushBytes(bytes.Span); break;
            default: Push(stack, (ProtoMessage)value); break;
        }
    }

    /// <summary>The metatable through which a proto2 message shows the defaults of its absent fields.</summary>
    private LuaTable MetatableOf(LuaStack stack, ProtoType type)
    {
        if (metatables.TryGetValue(type, out var known))
            return known;

        using var frame = new StackFrame(stack);
        lua_createtable(stack.State, 0, 1);
        stack.PushText("__index");
        lua_createtable(stack.State, 0, type.Fields.Length);
        // A default shown for an absent oneof member would make it look chosen. Repeated fields
        // are already in the table itself.
        foreach (var field in type.Fields.Where(field => field is { IsRepeated: false, IsMessage: false, Oneof: null }))
        {
            stack.PushText(field.Name);
            PushValue(stack, field.Default);
            lua_rawset(stack.State, -3);
        }

        lua_rawset(stack.State, -3);
        return metatables[type] = new LuaTable(stack, stack.Top);
    }
}

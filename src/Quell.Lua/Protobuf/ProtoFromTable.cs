/*
 * Turns a Lua table into a ProtoMessage, throwing a ProtoException at the first entry that does
 * not fit the type. Read finds a field for each key and hands the value to ReadMap, ReadList or
 * ReadValue, which calls Read again for a nested message. They share one Lua stack, so a method
 * that walks a table opens a StackFrame, calls PushEntries first in it and, where it needs the
 * pairs, PushEntry for each. Missing required fields raise no error here;
 * ProtoMessage.CheckRequired finds them.
 */
using Google.Protobuf;
using static Quell.Lua.Native;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Quell.Lua;

/// <summary>Reads a script's table as a message. Defaults behind a metatable count as not set.</summary>
internal static class ProtoFromTable
{
    public static ProtoMessage Read(LuaStack stack, int table, ProtoType type, int depth = 0)
    {
        if (depth > ProtoMessage.MaxDepth)
            throw new ProtoException($"{type.Name}: nested too deeply");
        // Outer levels keep their slots while a nested message is read, so each level reserves its
        // own. ReadList and ReadMap reserve nothing, so what they push has to fit in this
        // allowance too.
        stack.Reserve(ProtoDecoder.SlotsPerLevel);
        using var frame = new StackFrame(stack);

        var message = new ProtoMessage(type);
        for (int i = 0, count = PushEntries(frame, table); i < count; i++)
        {
            var value = PushEntry(frame, i);
            // Keys are not converted: a number such as 1 leaves the name null and ends in the
            // error below.
            var name = stack.TypeAt(value - 1) == LuaType.String ? stack.TextAt(value - 1) : null;
            var field = (name is null ? null : type.Find(name))
                ?? throw new ProtoException($"{type.Name} has no field {name ?? stack.Describe(value - 1)}");
            // Add would silently unset the other member, and the survivor would depend on the
            // order of the entries, so two members of one oneof are refused.
            if (message.AlternativeSetFor(field) is { } alternative)
                throw field.Error($"cannot be set together with {alternative.Name}");

            if (field.IsMap)
                ReadMap(stack, value, message, field, depth);
            else if (field.IsRepeated)
                ReadList(stack, value, message, field, depth);
            else
                message.Add(field, ReadValue(stack, value, field, depth));
        }

        return message;
    }

    private static void ReadList(LuaStack stack, int table, ProtoMessage message, ProtoField field, int depth)
    {
        Expect(stack, table, LuaType.Table, field);
        using var frame = new StackFrame(stack);

        // Walking as many places as there are entries meets a nil unless the entries are exactly a sequence.
        for (int i = 1, count = PushEntries(frame, table); i <= count; i++)
        {
            lua_rawgeti(stack.State, table, i);
            // For {10, 20, x = 30} the count is 3, so place 3 is looked up, found nil and refused.
            if (stack.IsNil(-1))
                throw field.Error("sequence expected, got a table with other keys");
            message.Add(field, ReadValue(stack, stack.Top, field, depth));
            stack.Pop();
        }
    }

    private static void ReadMap(LuaStack stack, int table, ProtoMessage message, ProtoField field, int depth)
    {
        Expect(stack, table, LuaType.Table, field);
        var (key, value) = (field.MessageType.Fields[0], field.MessageType.Fields[1]);
        List<ProtoMessage> entries = [];
        using var frame = new StackFrame(stack);
        for (int i = 0, count = PushEntries(frame, table); i < count; i++)
        {
            var top = PushEntry(frame, i);
            var entry = new ProtoMessage(field.MessageType);
            entry.Add(key, ReadValue(stack, top - 1, key, depth + 1));
            entry.Add(value, ReadValue(stack, top, value, depth + 1));
            entries.Add(entry);
        }

        // Sorted, so that equal tables give equal bytes.
        entries.Sort((a, b) => a[key] is ByteString text
            ? text.Span.SequenceCompareTo(((ByteString)b[key]!).Span)
            : ((IComparable)a[key]!).CompareTo(b[key]));
        // Text keys were compared as unsigned bytes, so "Z" comes before "a"; integer keys go by
        // value, and false comes before true.
        entries.ForEach(entry => message.Add(field, entry));
    }

    private static object ReadValue(LuaStack stack, int index, ProtoField field, int depth)
    {
        switch (field.Kind)
        {
            case FieldKind.Message or FieldKind.Group:
                Expect(stack, index, LuaType.Table, field);
                return Read(stack, index, field.MessageType, depth + 1);
            case FieldKind.String or FieldKind.Bytes:
                Expect(stack, index, LuaType.String, field);
                return field.CheckText(ByteString.CopyFrom(stack.BytesAt(index)));
            case FieldKind.Bool:
                // lua_toboolean would take the number 0 or the text "false" as true, so the type
                // is checked first.
                Expect(stack, index, LuaType.Boolean, field);
                return lua_toboolean(stack.State, index) != 0;
            case FieldKind.Double or FieldKind.Float:
                Expect(stack, index, LuaType.Number, field);
                var real = lua_tonumber(stack.State, index);
                // Both branches yield a double, but a float field is first rounded to single
                // precision: 0.1 becomes 0.10000000149011612.
                return field.Kind == FieldKind.Float ? (float)real : real;
            case FieldKind.Enum when stack.TypeAt(index) == LuaType.String:
                var name = stack.TextAt(index);
                return (long?)field.Enumeration.Value.FirstOrDefault(value => value.Name == name)?.Number
                    ?? throw field.Error($"{field.Enumeration.Name} has no value {name}");
            case FieldKind.Uint64 or FieldKind.Fixed64:
                return (ulong)ReadInteger(stack, index, field, 0, ulong.MaxValue);
            case FieldKind.Int64 or FieldKind.Sint64 or FieldKind.Sfixed64:
                return (long)ReadInteger(stack, index, field, long.MinValue, long.MaxValue);
            case FieldKind.Uint32 or FieldKind.Fixed32:
                return (long)ReadInteger(stack, index, field, 0, uint.MaxValue);
            default:
                // The signed 32-bit kinds and enumerations given as numbers arrive here. Admits
                // can refuse only a number that a proto2 enumeration lacks.
                object number = (long)ReadInteger(stack, index, field, int.MinValue, int.MaxValue);
                return field.Admits(number)
                    ? number
                    : throw field.Error($"{field.Enumeration.Name} has no value {number}");
        }
    }

    private static Int128 ReadInteger(LuaStack stack, int index, ProtoField field, Int128 min, Int128 max)
    {
        Int128 value;
        // Only the 64-bit kinds have a maximum above uint.MaxValue, so only they accept text; "7"
        // for an int32 field fails in Expect.
        if (stack.TypeAt(index) == LuaType.String && max > uint.MaxValue)
        {
            value = ProtoNumbers.ParseInteger(stack.BytesAt(index))
                ?? throw field.Error($"\"{stack.TextAt(index)}\" is not a decimal integer");
        }
        else
        {
            Expect(stack, index, LuaType.Number, field);
            var number = lua_tonumber(stack.State, index);
            // NaN and the infinities fail this test just as 1.5 does, so the cast to long below
            // gets a finite whole number.
            if (!double.IsInteger(number))
                throw field.Error($"integer expected, got {number}");
            if (Math.Abs(number) > ProtoDecoder.MaxExactInteger)
                throw field.Error($"{number} is beyond 2^53 and may be rounded; give it as a decimal string");
            value = (long)number;
        }

        return value >= min && value <= max ? value : throw field.Error($"{value} is out of range");
    }

    /// <summary>Begins the frame with a list of the table's keys and values, and counts the entries.</summary>
    private static int PushEntries(StackFrame frame, int table)
    {
        var stack = frame.Stack;
        // The function is pushed before its argument, which shifts relative indices, so the
        // table's index must be absolute.
        stack.PushRegistered(stack.Runtime.Boundary.Entries);
        lua_pushvalue(stack.State, table);
        stack.Call(1, 1);
        // Keys and values alternate in the list, so three entries have length 6.
        return (int)lua_objlen(stack.State, -1) / 2;
    }

    /// <summary>Leaves just one key and its value above that list, and answers the value's index.</summary>
    private static int PushEntry(StackFrame frame, int entry)
    {
        var (stack, entries) = (frame.Stack, frame.Base + 1);
        // Drops the previous pair and anything left above it, so the stack does not grow with the
        // number of entries. Entry 0 sits at places 1 and 2 of the list, entry 3 at 7 and 8.
        stack.Top = entries;
        lua_rawgeti(stack.State, entries, 2 * entry + 1);
        lua_rawgeti(stack.State, entries, 2 * entry + 2);
        return entries + 2;
    }

    private static void Expect(LuaStack stack, int index, LuaType type, ProtoField field)
    {
        if (stack.TypeAt(index) != type)
            throw field.Error($"{type.ToString().ToLowerInvariant()} expected, got {stack.Describe(index)}");
    }
}

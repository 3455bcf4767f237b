using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.CompilerServices;
using Google.Protobuf;
using static Quell.Lua.Native;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Quell.Lua;

/// <summary>
/// Reads the wire format straight into Lua tables, such that encoding one again sets no field that was not set.
/// </summary>
/// <remarks>
/// One pass, with nothing built in between and nothing allocated on the managed heap. Defaults are not stored in
/// each message but shown through a metatable of its type, so an empty message costs one empty table. What one
/// message may build is bounded: see <see cref="MaxValues"/>.
/// </remarks>
internal sealed unsafe class ProtoDecoder
{
    /// <summary>Up to here a Lua number holds every integer exactly.</summary>
    public const long MaxExactInteger = 1L << 53;

    /// <summary>The stack slots that one level of nesting takes at most, besides its open lists.</summary>
    public const int SlotsPerLevel = 8;

    /// <summary>The tables and the items of lists and maps that one message may build, all levels together.</summary>
    /// <remarks>
    /// As many as the longest payload of the stream has bytes: a message that builds more is made of empty parts
    /// that cost the sender nothing and the reader about 80 bytes each.
    /// </remarks>
    public const int MaxValues = 1 << 20;

    private const int GrowBy = 256;

    // The slots at the end of a Lua stack that no value may take, with a few to spare.
    private const int StackReserve = 16;

    // Compiled with full optimisation as soon as the module is made: the first message that a player meets may be
    // the largest, and would otherwise wait for the compiler or run on code compiled for a quick start.
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    private const int Varint = 0, Fixed64 = 1, LengthDelimited = 2, StartGroup = 3, EndGroup = 4, Fixed32 = 5;

    // For each open level, two ints for each repeated field of its type: the stack slot of its list and its length.
    private int[] open = new int[64];
    private int used;
    private int granted;
    private nint state;
    private byte* data;
    private int budget;

    static ProtoDecoder()
    {
        foreach (var method in typeof(ProtoDecoder).GetMethods(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (method.MethodImplementationFlags.HasFlag(MethodImplAttributes.AggressiveOptimization))
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
    }

    /// <summary>Pushes the message, or throws with the stack as it was.</summary>
    public void Push(LuaStack stack, ProtoType type, ReadOnlySpan<byte> bytes)
    {
        var top = stack.Top;
        try
        {
            fixed (byte* start = bytes)
            {
                (state, budget, used, granted) = (stack.State, MaxValues, 0, 0);
                data = start;

                // Room that growing the stack granted is not kept: a collection, which any new table may start, halves
                // a stack that is less than a quarter used, keeping a little more than twice what it holds. With twice
                // what the whole message may take lying below it, all of its levels always stay within the stack.
                var need = type.DecodingSlots;
                var padding = 2 * need + StackReserve;
                stack.Reserve(padding + need + 1);
                stack.Top = top + padding;
                granted = stack.Top + need + 1;
                NewTable(stack, type, bytes.Length);
                ReadFields(stack, type, stack.Top, 0, bytes.Length, 0, 0, fresh: true);
                Native.lua_replace(state, top + 1);
                stack.Top = top + 1;
            }
        }
        catch
        {
            stack.Top = top;
            throw;
        }
        finally
        {
            data = null;
        }
    }

    /// <summary>Reads fields up to <paramref name="end"/>, or up to a group's end tag when that is not 0.</summary>
    /// <returns>Where reading stopped.</returns>
    [MethodImpl(Hot)]
    private int ReadFields(LuaStack stack, ProtoType type, int table, int at, int end, uint endTag, int depth,
        bool fresh)
    {
        if (depth > ProtoMessage.MaxDepth)
            throw new ProtoException($"{type.Name}: nested too deeply");
        if (--budget < 0)
            throw TooMany(type);

        var lists = type.Repeated.Length;
        if (table + lists + SlotsPerLevel > granted)
        {
            // Growing the stack takes a protected call, so it grows by much at a time.
            stack.Reserve(lists + SlotsPerLevel + GrowBy);
            granted = table + lists + SlotsPerLevel + GrowBy;
        }

        var frame = used;
        if (open.Length < frame + 2 * lists)
            Array.Resize(ref open, Math.Max(2 * open.Length, frame + 2 * lists));
        open.AsSpan(frame, 2 * lists).Clear();
        used += 2 * lists;

        while (true)
        {
            if (at == end)
            {
                if (endTag != 0)
                    throw new ProtoException($"{type.Name}: a group never ends");
                break;
            }

            var tag = ReadTag(type, ref at, end);
            if (tag == endTag)
                break;

            var field = type.Find((int)(tag >> 3));
            var wireType = (int)(tag & 7);
            if (field is null)
                at = Skip(type, tag, at, end, depth);
            else if ((int)field.WireType == wireType)
                at = ReadField(stack, type, field, table, frame, at, end, depth, fresh);
            else if (field.IsPackable && wireType == LengthDelimited)
            {
                // Either form must be taken, whichever of them the field is declared with.
                var run = ReadLength(type, ref at, end);
                var list = OpenList(stack, field, table, frame, fresh);
                while (at < run)
                {
                    if (PushScalar(type, field, ref at, run))
                        Append(field, list, frame);
                }
            }
            else
                at = Skip(type, tag, at, end, depth);
        }

        if (fresh)
        {
            // The repeated fields that were not sent read as empty lists of their own.
            foreach (var field in type.Repeated)
            {
                if (open[frame + 2 * field.RepeatedIndex] == 0)
                    OpenList(stack, field, table, frame, fresh);
            }
        }

        foreach (var field in type.Required)
        {
            PushName(stack, field);
            lua_rawget(state, table);
            if (stack.IsNil(-1))
                throw field.Error("required, but missing");
            stack.Pop();
        }

        // Only lists stay above the message: all else is taken off as it is stored.
        if (lists > 0)
            stack.Top = table;
        used = frame;
        return at;
    }

    [MethodImpl(Hot)]
    private int ReadField(LuaStack stack, ProtoType type, ProtoField field, int table, int frame, int at, int end,
        int depth, bool fresh)
    {
        if (field.IsMap)
        {
            var entryEnd = ReadLength(type, ref at, end);
            ReadEntry(stack, field, OpenList(stack, field, table, frame, fresh), at, entryEnd, depth + 1);
            return entryEnd;
        }

        if (field.IsRepeated)
        {
            var list = OpenList(stack, field, table, frame, fresh);
            if (field.IsMessage)
                at = ReadMessage(stack, field, at, end, depth, existing: false);
            else if (!PushScalar(type, field, ref at, end))
                return at;
            Append(field, list, frame);
            return at;
        }

        ClearAlternatives(stack, field, table);
        if (field.IsMessage)
        {
            // A single message that occurs again is merged into what was read before.
            PushName(stack, field);
            lua_rawget(state, table);
            if (stack.TypeAt(-1) == LuaType.Table)
            {
                at = ReadMessage(stack, field, at, end, depth, existing: true);
                stack.Pop();
                return at;
            }

            stack.Pop();
            PushName(stack, field);
            at = ReadMessage(stack, field, at, end, depth, existing: false);
        }
        else
        {
            PushName(stack, field);
            if (!PushScalar(type, field, ref at, end))
            {
                stack.Pop();
                return at;
            }
        }

        lua_rawset(state, table);
        return at;
    }

    /// <summary>Reads a message or group onto the stack: into the table on top if it exists, else a new one.</summary>
    [MethodImpl(Hot)]
    private int ReadMessage(LuaStack stack, ProtoField field, int at, int end, int depth, bool existing)
    {
        var type = field.MessageType;
        if (field.Kind == FieldKind.Group)
        {
            if (!existing)
                NewTable(stack, type, 0);
            return ReadFields(stack, type, stack.Top, at, end, (uint)(field.Number << 3 | EndGroup), depth + 1,
                !existing);
        }

        var sectionEnd = ReadLength(field.MessageType, ref at, end);
        if (!existing)
            NewTable(stack, type, sectionEnd - at);
        ReadFields(stack, type, stack.Top, at, sectionEnd, 0, depth + 1, !existing);
        return sectionEnd;
    }

    /// <summary>Reads a map entry in two passes: its key and scalar value, then its message value.</summary>
    [MethodImpl(Hot)]
    private void ReadEntry(LuaStack stack, ProtoField field, int map, int at, int end, int depth)
    {
        var entryType = field.MessageType;
        var (key, value) = (entryType.Fields[0], entryType.Fields[1]);
        if (depth > ProtoMessage.MaxDepth)
            throw new ProtoException($"{entryType.Name}: nested too deeply");
        if (--budget < 0)
            throw TooMany(entryType);

        int keyAt = -1, valueAt = -1;
        for (var i = at; i < end;)
        {
            var tag = ReadTag(entryType, ref i, end);
            var found = entryType.Find((int)(tag >> 3));
            if (found is not null && (int)found.WireType == (int)(tag & 7))
            {
                if (found == key)
                    keyAt = i;
                else
                    valueAt = i;
            }

            i = Skip(entryType, tag, i, end, depth);
        }

        if (keyAt < 0 || !PushScalar(entryType, key, ref keyAt, end))
            PushValue(stack, key.Default);

        if (value.IsMessage)
        {
            var found = false;
            for (var i = at; i < end;)
            {
                var tag = ReadTag(entryType, ref i, end);
                if (tag == (uint)(value.Number << 3 | LengthDelimited) && value.Kind == FieldKind.Message)
                {
                    i = ReadMessage(stack, value, i, end, depth, existing: found);
                    found = true;
                }
                else
                    i = Skip(entryType, tag, i, end, depth);
            }

            if (!found)
            {
                NewTable(stack, value.MessageType, 0);
                ReadFields(stack, value.MessageType, stack.Top, 0, 0, 0, depth + 1, fresh: true);
            }
        }
        else if (valueAt < 0 || !PushScalar(entryType, value, ref valueAt, end))
            PushValue(stack, value.Default);

        lua_rawset(state, map);
    }

    /// <summary>The stack slot of the field's list in this message, made and stored when it is first met.</summary>
    [MethodImpl(Hot)]
    private int OpenList(LuaStack stack, ProtoField field, int table, int frame, bool fresh)
    {
        var place = frame + 2 * field.RepeatedIndex;
        if (open[place] != 0)
            return open[place];

        if (!fresh)
        {
            // A message that is merged into has its lists already.
            PushName(stack, field);
            lua_rawget(state, table);
            if (stack.TypeAt(-1) == LuaType.Table)
            {
                open[place + 1] = field.IsMap ? 0 : (int)lua_objlen(state, -1);
                return open[place] = stack.Top;
            }

            stack.Pop();
        }

        if (--budget < 0)
            throw TooMany(field.Owner);
        lua_createtable(state, 0, 0);
        PushName(stack, field);
        lua_pushvalue(state, -2);
        lua_rawset(state, table);
        open[place + 1] = 0;
        return open[place] = stack.Top;
    }

    [MethodImpl(Hot)]
    private void Append(ProtoField field, int list, int frame)
    {
        // A message counts once, as it is read.
        if (!field.IsMessage && --budget < 0)
            throw TooMany(field.Owner);
        lua_rawseti(state, list, ++open[frame + 2 * field.RepeatedIndex + 1]);
    }

    [MethodImpl(Hot)]
    private void ClearAlternatives(LuaStack stack, ProtoField field, int table)
    {
        foreach (var other in field.Alternatives)
        {
            PushName(stack, other);
            stack.PushNil();
            lua_rawset(state, table);
        }
    }

    [MethodImpl(Hot)]
    private void NewTable(LuaStack stack, ProtoType type, int length)
    {
        // An empty message stays an empty table; a full one needs no rehashing on its way.
        lua_createtable(state, 0, Math.Min(type.Fields.Length, length / 2));
        var metatable = type.LuaMetatable == 0 ? MakeMetatable(stack, type) : type.LuaMetatable;
        if (metatable < 0)
            return;
        stack.PushRegistered(metatable);
        lua_setmetatable(state, -2);
    }

    /// <summary>Pushes a value that is no message; false, and nothing, for a number not in its enumeration.</summary>
    [MethodImpl(Hot)]
    private bool PushScalar(ProtoType type, ProtoField field, ref int at, int end)
    {
        switch (field.Kind)
        {
            case FieldKind.Double:
                PushNumber(BitConverter.Int64BitsToDouble((long)ReadFixed64(type, ref at, end)));
                return true;
            case FieldKind.Float:
                PushNumber(BitConverter.Int32BitsToSingle((int)ReadFixed32(type, ref at, end)));
                return true;
            case FieldKind.Int32 or FieldKind.Enum:
                var number = (int)ReadVarint(type, ref at, end);
                if (!field.Admits(number))
                    return false;
                PushNumber(number);
                return true;
            case FieldKind.Sint32:
                var zigzag = (uint)ReadVarint(type, ref at, end);
                PushNumber((int)(zigzag >> 1) ^ -(int)(zigzag & 1));
                return true;
            case FieldKind.Uint32:
                PushNumber((uint)ReadVarint(type, ref at, end));
                return true;
            case FieldKind.Fixed32:
                PushNumber(ReadFixed32(type, ref at, end));
                return true;
            case FieldKind.Sfixed32:
                PushNumber((int)ReadFixed32(type, ref at, end));
                return true;
            case FieldKind.Int64:
                PushInteger((long)ReadVarint(type, ref at, end));
                return true;
            case FieldKind.Sint64:
                var wide = ReadVarint(type, ref at, end);
                PushInteger((long)(wide >> 1) ^ -(long)(wide & 1));
                return true;
            case FieldKind.Sfixed64:
                PushInteger((long)ReadFixed64(type, ref at, end));
                return true;
            case FieldKind.Uint64:
                PushUnsigned(ReadVarint(type, ref at, end));
                return true;
            case FieldKind.Fixed64:
                PushUnsigned(ReadFixed64(type, ref at, end));
                return true;
            case FieldKind.Bool:
                lua_pushboolean(state, ReadVarint(type, ref at, end) != 0 ? 1 : 0);
                return true;
            default:
                var textEnd = ReadLength(type, ref at, end);
                var text = new ReadOnlySpan<byte>(data + at, textEnd - at);
                if (field.Kind == FieldKind.String && !text.IsEmpty && field.Owner.IsProto3
                    && !System.Text.Unicode.Utf8.IsValid(text))
                    throw field.Error("not valid UTF-8");
                lua_pushlstring(state, data + at, (nuint)text.Length);
                at = textEnd;
                return true;
        }
    }

    private void PushNumber(double value) => lua_pushnumber(state, value);

    private void PushInteger(long value)
    {
        if (value is >= -MaxExactInteger and <= MaxExactInteger)
            lua_pushnumber(state, value);
        else
            PushDecimal(value);
    }

    private void PushUnsigned(ulong value)
    {
        if (value <= MaxExactInteger)
            lua_pushnumber(state, value);
        else
            PushDecimal(value);
    }

    private void PushDecimal<T>(T value) where T : IUtf8SpanFormattable
    {
        Span<byte> text = stackalloc byte[24];
        value.TryFormat(text, out var length, default, null);
        fixed (byte* start = text)
            lua_pushlstring(state, start, (nuint)length);
    }

    /// <summary>Pushes a value of the kinds that <see cref="ProtoField.Default"/> holds.</summary>
    private void PushValue(LuaStack stack, object value)
    {
        switch (value)
        {
            case long exact: PushInteger(exact); break;
            case ulong exact: PushUnsigned(exact); break;
            case double real: lua_pushnumber(state, real); break;
            case bool truth: lua_pushboolean(state, truth ? 1 : 0); break;
            default: stack.PushBytes(((ByteString)value).Span); break;
        }
    }

    [MethodImpl(Hot)]
    private void PushName(LuaStack stack, ProtoField field)
    {
        if (field.LuaName == 0)
        {
            stack.PushText(field.Name);
            field.LuaName = stack.Register();
        }

        stack.PushRegistered(field.LuaName);
    }

    /// <summary>The metatable through which a message shows the defaults of its absent fields; -1 for none.</summary>
    private int MakeMetatable(LuaStack stack, ProtoType type)
    {
        var shown = type.Fields.Where(field => field is { IsRepeated: false, IsMessage: false, Oneof: null }).ToList();
        if (shown.Count == 0 || type.IsMapEntry)
            return type.LuaMetatable = -1;

        var state = this.state;
        lua_createtable(state, 0, 1);
        stack.PushText("__index");
        lua_createtable(state, 0, shown.Count);
        foreach (var field in shown)
        {
            PushName(stack, field);
            PushValue(stack, field.Default);
            lua_rawset(state, -3);
        }

        lua_rawset(state, -3);
        return type.LuaMetatable = stack.Register();
    }

    [MethodImpl(Hot)]
    private int Skip(ProtoType type, uint tag, int at, int end, int depth)
    {
        switch ((int)(tag & 7))
        {
            case Varint:
                ReadVarint(type, ref at, end);
                return at;
            case Fixed64:
                return Advance(type, at, 8, end);
            case LengthDelimited:
                return ReadLength(type, ref at, end);
            case Fixed32:
                return Advance(type, at, 4, end);
            case StartGroup:
                if (depth >= ProtoMessage.MaxDepth)
                    throw new ProtoException($"{type.Name}: nested too deeply");
                var groupEnd = (tag & ~7u) | EndGroup;
                while (true)
                {
                    if (at == end)
                        throw new ProtoException($"{type.Name}: a group never ends");
                    var inner = ReadTag(type, ref at, end);
                    if (inner == groupEnd)
                        return at;
                    at = Skip(type, inner, at, end, depth + 1);
                }

            default:
                throw new ProtoException($"{type.Name}: a group ends that never began");
        }
    }

    [MethodImpl(Hot)]
    private uint ReadTag(ProtoType type, ref int at, int end)
    {
        var tag = ReadVarintAt(type, ref at, end);
        if (tag >> 3 == 0 || tag > uint.MaxValue || (tag & 7) > Fixed32)
            throw new ProtoException($"{type.Name}: {(tag >> 3 == 0 ? "field number 0" : "bad wire type")}");
        return (uint)tag;
    }

    private ulong ReadVarint(ProtoType type, ref int at, int end) => ReadVarintAt(type, ref at, end);

    [MethodImpl(Hot)]
    private ulong ReadVarintAt(ProtoType type, ref int at, int end)
    {
        ulong value = 0;
        for (var shift = 0; shift < 70; shift += 7)
        {
            if (at >= end)
                throw Truncated(type);
            var b = data[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
                return value;
        }

        throw new ProtoException($"{type.Name}: a number runs on for more than ten bytes");
    }

    /// <summary>Reads a length and answers where the part that it measures ends.</summary>
    [MethodImpl(Hot)]
    private int ReadLength(ProtoType type, ref int at, int end)
    {
        var length = ReadVarintAt(type, ref at, end);
        return length <= (ulong)(end - at) ? at + (int)length : throw Truncated(type);
    }

    [MethodImpl(Hot)]
    private uint ReadFixed32(ProtoType type, ref int at, int end)
    {
        var start = at;
        at = Advance(type, at, 4, end);
        return BinaryPrimitives.ReadUInt32LittleEndian(new ReadOnlySpan<byte>(data + start, 4));
    }

    [MethodImpl(Hot)]
    private ulong ReadFixed64(ProtoType type, ref int at, int end)
    {
        var start = at;
        at = Advance(type, at, 8, end);
        return BinaryPrimitives.ReadUInt64LittleEndian(new ReadOnlySpan<byte>(data + start, 8));
    }

    private static int Advance(ProtoType type, int at, int count, int end) =>
        end - at >= count ? at + count : throw Truncated(type);

    private static ProtoException Truncated(ProtoType type) =>
        new($"{type.Name}: the bytes end in the middle of a field");

    private static ProtoException TooMany(ProtoType type) =>
        new($"{type.Name}: the message builds more than {MaxValues} tables and values");
}

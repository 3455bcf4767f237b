/*
 * Builds structs from Lua tables of named numbers, and tables from structs. The shape gives the
 * field order, and join and split convert between the struct and a flat span in that order. Match
 * and Read share TryRead, which gives up at the first unsuitable field; Push fills a new table and
 * gives it the script type's metatable. Both directions call Prepare on first use.
 */
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Structs that cross as tables of numbers. Any table with the right fields will do.</summary>
internal sealed class PlainStructConverter<T>(
    string name, PlainStruct shape, Func<ReadOnlySpan<double>, T> join, Action<T, Span<double>> split)
    : Converter<T>, IPlainStructConverter
    where T : struct
{
    private readonly int fieldCount = shape.Fields.Count;

    // Registry keys of the field names, which spare hashing them on every crossing, and of the metatable.
    private int[]? fieldKeys;
    /// <summary>
    /// Set by Prepare before fieldKeys, so it is valid once fieldKeys is not null.
    /// </summary>
    private int metatable;

    public override string Expected => name;

    public PlainStruct Shape => shape;

    /// <summary>The struct made of the numbers from <paramref name="start"/> on, for the compiled path.</summary>
    public T Join(double[] numbers, int start) => join(numbers.AsSpan(start, fieldCount));

    public void Split(T value, double[] numbers, int start) => split(value, numbers.AsSpan(start, fieldCount));

    public override int Match(LuaStack stack, int index)
    {
        if (!TryRead(stack, index, stackalloc double[fieldCount]))
            return Fit.None;
        // Nothing is pushed when there is no metatable, so this exit must not pop.
        if (lua_getmetatable(stack.State, index) == 0)
            return Fit.Loose;

        // The struct's own metatable costs 0 and any other table 8, which tells apart two structs
        // with the same field names.
        var isOwn = stack.Runtime.Classes.TypeWithTable(lua_topointer(stack.State, -1)) == shape.ScriptType;
        stack.Pop();
        return isOwn ? Fit.Exact : Fit.Loose;
    }

    public override T Read(LuaStack stack, int index)
    {
        Span<double> numbers = stackalloc double[fieldCount];
        return TryRead(stack, index, numbers) ? join(numbers) : throw Mismatch(stack, index);
    }

    public override void Push(LuaStack stack, T value)
    {
        // Must come before the metatable is pushed below, since Prepare sets that key too.
        var keys = fieldKeys ?? Prepare(stack);
        Span<double> numbers = stackalloc double[fieldCount];
        split(value, numbers);

        lua_createtable(stack.State, 0, fieldCount);
        for (var i = 0; i < keys.Length; i++)
        {
            stack.PushRegistered(keys[i]);
            stack.PushNumber(numbers[i]);
            lua_rawset(stack.State, -3);
        }

        stack.PushRegistered(metatable);
        lua_setmetatable(stack.State, -2);
    }

    private bool TryRead(LuaStack stack, int index, Span<double> numbers)
    {
        if (stack.TypeAt(index) != LuaType.Table)
            return false;

        var keys = fieldKeys ?? Prepare(stack);
        for (var i = 0; i < keys.Length; i++)
        {
            // The key is replaced by its value. A relative index would shift with this push, so
            // callers must pass an absolute one.
            stack.PushRegistered(keys[i]);
            lua_rawget(stack.State, index);
            // Only the last field may be missing, and only if the shape has a default: with fields
            // a, b, c and default 1, {a=2, b=3} reads as 2, 3, 1.
            var number = stack.TypeAt(-1) switch
            {
                LuaType.Number => lua_tonumber(stack.State, -1),
                LuaType.Nil when i == keys.Length - 1 => shape.LastFieldDefault,
                _ => null,
            };
            // Popped before the test, so that both exits leave the stack as it was.
            stack.Pop();
            if (number is null)
                return false;
            numbers[i] = number.Value;
        }

        return true;
    }

    private int[] Prepare(LuaStack stack)
    {
        metatable = stack.Runtime.Classes.TableOf(shape.ScriptType);
        var keys = new int[fieldCount];
        for (var i = 0; i < keys.Length; i++)
        {
            stack.PushText(shape.Fields[i]);
            keys[i] = stack.Register();
        }

        // Assigned last: if a step above throws, fieldKeys stays null and the next use prepares
        // again.
        return fieldKeys = keys;
    }
}

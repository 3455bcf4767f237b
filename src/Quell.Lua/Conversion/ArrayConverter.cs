/*
 * Copies between managed arrays and Lua tables, each element passing through the item converter.
 * Match prices a table, Read fills a new array from it and Push builds a new table; ReadRest
 * serves calls whose last parameter collects the remaining arguments.
 */
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Arrays, which are copied to and from Lua sequences.</summary>
internal sealed class ArrayConverter<T>(Converter<T> item) : Converter<T[]>
{
    private const int MaxDepth = 64;

    /// <summary>
    /// Pushes now running inside one another on this converter; the finally block in Push keeps the
    /// count right when an element throws.
    /// </summary>
    private int depth;

    public override string Expected => $"sequence of {item.Expected}";

    /// <summary>Judges a sequence by its first element.</summary>
    public override int Match(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table)
            return Fit.None;
        lua_rawgeti(stack.State, index, 1);
        // A refused element keeps the sum at or above Fit.None: 1 + 1048576. An empty table has
        // nothing to judge and costs Loose.
        var cost = stack.IsNil(-1) ? Fit.Loose : Fit.Close + item.Match(stack, stack.Top);
        stack.Pop();
        return cost;
    }

    public override T[] Read(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table)
            throw Mismatch(stack, index);

        var array = new T[(int)lua_objlen(stack.State, index)];
        var element = stack.Top + 1;
        for (var i = 0; i < array.Length; i++)
        {
            lua_rawgeti(stack.State, index, i + 1);
            // Later elements were not seen by Match, so an unsuitable one is first refused here,
            // by an exception.
            array[i] = item.Read(stack, element);
            stack.Pop();
        }

        return array;
    }

    public override void Push(LuaStack stack, T[]? value)
    {
        if (value is null)
        {
            stack.PushNil();
            return;
        }

        try
        {
            // An array of objects can contain itself.
            if (++depth > MaxDepth)
                throw new LuaException("arrays are nested too deeply");
            // Room for the new table and one element above it.
            stack.Reserve(2);
            lua_createtable(stack.State, value.Length, 0);
            for (var i = 0; i < value.Length; i++)
            {
                item.Push(stack, value[i]);
                lua_rawseti(stack.State, -2, i + 1);
            }
        }
        finally
        {
            depth--;
        }
    }

    /// <summary>Gathers the arguments from <paramref name="first"/> on for a parameter array.</summary>
    public T[] ReadRest(LuaCall call, int first)
    {
        // A lone table that the item converter refuses is the array itself: {1, 2} for integers
        // gives two elements. If items may be tables, it is one element instead.
        if (call.Count == first && item.Match(call.Stack, first) >= Fit.None && call.TypeOf(first) == LuaType.Table)
            return Read(call.Stack, first);

        var array = new T[Math.Max(0, call.Count - first + 1)];
        for (var i = 0; i < array.Length; i++)
            array[i] = item.Read(call.Stack, first + i);
        return array;
    }
}

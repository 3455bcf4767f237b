/*
 * Reads and pushes floating-point values as Lua numbers, the one Lua type it accepts. A string
 * such as "3.5" is refused, though lua_tonumber alone would convert it.
 */
using System.Runtime.CompilerServices;
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Floating-point numbers. A whole number prefers an integer overload.</summary>
internal sealed class RealConverter<T> : Converter<T>
    where T : struct, IFloatingPoint<T>
{
    public override string Expected => "number";

    /// <summary>
    /// A lower fit is better, so doubling Close ranks this behind a converter that answers Close
    /// once.
    /// </summary>
    public override int Match(LuaStack stack, int index) =>
        Fit.When(stack.TypeAt(index) == LuaType.Number, 2 * Fit.Close);

    /// <summary>
    /// A double beyond the range of T raises no error: 1e300 read as a float becomes infinity.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override T Read(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Number
        ? T.CreateTruncating(lua_tonumber(stack.State, index))
        : throw Mismatch(stack, index);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Push(LuaStack stack, T value) => stack.PushNumber(double.CreateTruncating(value));
}

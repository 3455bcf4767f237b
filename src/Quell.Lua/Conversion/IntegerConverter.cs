/*
 * Checks numbers by a round trip: TryRead converts the double to T and back, and Match, Read and
 * EnumConverter rest on the comparison.
 */
using System.Runtime.CompilerServices;
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Integers. A number with a fraction, or outside the type's range, does not match.</summary>
internal sealed class IntegerConverter<T> : Converter<T>
    where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    public override string Expected => typeof(T) == typeof(int) ? "integer" : $"integer {T.MinValue} to {T.MaxValue}";

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryRead(LuaStack stack, int index, out T value)
    {
        // NaN stands for a value of another type: it equals nothing, so the comparison below
        // fails.
        var number = stack.TypeAt(index) == LuaType.Number ? lua_tonumber(stack.State, index) : double.NaN;
        value = double.ConvertToIntegerNative<T>(number);
        // 2.5 comes back as 2 and is refused; 300 cannot come back from a byte at all.
        return double.CreateTruncating(value) == number;
    }

    /// <summary>
    /// Int is the cheapest, so it wins over an overload with another integer type.
    /// </summary>
    public override int Match(LuaStack stack, int index) =>
        Fit.When(TryRead(stack, index, out _), typeof(T) == typeof(int) ? Fit.Exact : Fit.Close);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override T Read(LuaStack stack, int index) =>
        TryRead(stack, index, out var value) ? value : throw Mismatch(stack, index);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Push(LuaStack stack, T value) => stack.PushNumber(double.CreateTruncating(value));
}

/*
 * Treats an enum as its underlying integer: IntegerConverter checks range and fraction, and the
 * bits are then reinterpreted. Numbers without a named member pass too, so combined flags work: 3
 * reads as 1 | 2.
 */
using System.Runtime.CompilerServices;

namespace Quell.Lua;

/// <summary>Enumerations, which are numbers to scripts.</summary>
internal sealed class EnumConverter<T, TNumber>(string name) : Converter<T>
    where T : struct, Enum
    where TNumber : struct, IBinaryInteger<TNumber>, IMinMaxValue<TNumber>
{
    public override string Expected => name;

    public override int Match(LuaStack stack, int index) =>
        Fit.When(IntegerConverter<TNumber>.TryRead(stack, index, out _), Fit.Close);

    public override T Read(LuaStack stack, int index) => IntegerConverter<TNumber>.TryRead(stack, index, out var number)
        ? Unsafe.BitCast<TNumber, T>(number)
        : throw Mismatch(stack, index);

    public override void Push(LuaStack stack, T value) =>
        stack.PushNumber(double.CreateTruncating(Unsafe.BitCast<T, TNumber>(value)));
}

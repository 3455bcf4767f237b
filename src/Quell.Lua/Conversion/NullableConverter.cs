/*
 * Adds nil to what the inner converter accepts, reading it as null. Other values are judged, read
 * and refused by the inner converter, so its error message does not mention nil.
 */
namespace Quell.Lua;

/// <summary>Optional values, which are nil when absent.</summary>
internal sealed class NullableConverter<T>(Converter<T> inner) : Converter<T?>
    where T : struct
{
    public override string Expected => inner.Expected;

    public override int Match(LuaStack stack, int index) => stack.IsNil(index) ? Fit.Close : inner.Match(stack, index);

    public override T? Read(LuaStack stack, int index) => stack.IsNil(index) ? null : inner.Read(stack, index);

    public override void Push(LuaStack stack, T? value)
    {
        if (value is { } present)
            inner.Push(stack, present);
        else
            stack.PushNil();
    }
}

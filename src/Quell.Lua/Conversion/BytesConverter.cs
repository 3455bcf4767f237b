/*
 * Moves byte buffers as Lua strings, with wrap and unwrap adapting the bytes to T, so that one
 * class serves several buffer types.
 */
namespace Quell.Lua;

/// <summary>Byte buffers, which are Lua strings of raw bytes.</summary>
internal sealed class BytesConverter<T>(Func<byte[], T> wrap, Func<T, byte[]?> unwrap) : Converter<T>
{
    public override string Expected => "string";

    public override int Match(LuaStack stack, int index) => Fit.When(stack.TypeAt(index) == LuaType.String, Fit.Close);

    public override T Read(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String ? wrap(stack.BytesAt(index).ToArray()) : throw Mismatch(stack, index);

    public override void Push(LuaStack stack, T? value)
    {
        // A null wrapper and a wrapper without data both become nil; an empty buffer does not.
        if (value is not null && unwrap(value) is { } bytes)
            stack.PushBytes(bytes);
        else
            stack.PushNil();
    }
}

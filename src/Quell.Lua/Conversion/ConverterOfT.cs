namespace Quell.Lua;

/// <inheritdoc/>
internal abstract class Converter<T> : Converter
{
    /// <exception cref="LuaException">The value does not suit.</exception>
    public abstract T Read(LuaStack stack, int index);

    public abstract void Push(LuaStack stack, T? value);

    public override void PushBoxed(LuaStack stack, object value) => Push(stack, (T)value);
}

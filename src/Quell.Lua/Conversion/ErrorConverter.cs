namespace Quell.Lua;

/// <summary>Exceptions. What a script catches is a message, so a string is accepted as a script error.</summary>
internal sealed class ErrorConverter() : ObjectConverter<Exception>("error message")
{
    public override int Match(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String ? Fit.Loose : base.Match(stack, index);

    public override Exception Read(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String ? new LuaException(stack.TextAt(index)) : base.Read(stack, index);
}

namespace Quell.Lua;

/// <summary>Strings, as UTF-8. A number passes for its text, as it does throughout Lua.</summary>
internal sealed class TextConverter : Converter<string>
{
    public override string Expected => "string";

    public override int Match(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.String => Fit.Exact,
        LuaType.Number => Fit.Anything + Fit.Close,
        _ => Fit.None,
    };

    public override string Read(LuaStack stack, int index) =>
        Match(stack, index) < Fit.None ? stack.TextAt(index) : throw Mismatch(stack, index);

    public override void Push(LuaStack stack, string? value)
    {
        if (value is null)
            stack.PushNil();
        else
            stack.PushText(value);
    }
}

/*
 * Maps a char to a string of exactly one UTF-16 unit. Read relies on Match, so "ab", an empty
 * string and a character that needs a surrogate pair are refused.
 */
namespace Quell.Lua;

/// <summary>Characters, which are strings of one character to scripts.</summary>
internal sealed class CharacterConverter : Converter<char>
{
    public override string Expected => "character";

    public override int Match(LuaStack stack, int index) =>
        Fit.When(stack.TypeAt(index) == LuaType.String && stack.TextAt(index).Length == 1, Fit.Close);

    public override char Read(LuaStack stack, int index) =>
        Match(stack, index) < Fit.None ? stack.TextAt(index)[0] : throw Mismatch(stack, index);

    public override void Push(LuaStack stack, char value) => stack.PushText(value.ToString());
}

/*
 * Accepts exactly one Lua type, set at construction, and leaves building the managed reference to
 * the hold delegate, which runs only once the type has matched.
 */
namespace Quell.Lua;

/// <summary>Tables, functions and threads that managed code holds on to.</summary>
internal sealed class ReferenceConverter<T>(LuaType type, Func<LuaStack, int, T> hold) : Converter<T>
    where T : LuaReference
{
    public override string Expected => type.ToString().ToLowerInvariant();

    public override int Match(LuaStack stack, int index) => Fit.When(stack.TypeAt(index) == type, Fit.Close);

    public override T Read(LuaStack stack, int index) =>
        stack.TypeAt(index) == type ? hold(stack, index) : throw Mismatch(stack, index);

    /// <summary>
    /// PushObject turns null into nil and lets a reference push itself.
    /// </summary>
    public override void Push(LuaStack stack, T? value) => stack.PushObject(value);
}

/*
 * Turns script functions into delegates and back, and applies the changes that scripts make to
 * delegate members and events. Read closes a bridge method over a function handle, and Push knows
 * such a delegate by its target. Assign and Subscribe both parse change tables with ReadChange;
 * one combines delegates, the other calls the event's accessors.
 */
using System.Reflection;
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Delegates. A script function becomes one through its bridge, and comes back as itself.</summary>
internal sealed class DelegateConverter<T> : Converter<T>
    where T : Delegate
{
    /// <summary>
    /// Null when no bridge suits the signature, as with a ref parameter. Lua functions are then
    /// refused, but existing delegate objects still pass.
    /// </summary>
    private readonly MethodInfo? bridge = LuaDelegation.BridgeFor(typeof(T));

    public override string Expected => "function";

    public override int Match(LuaStack stack, int index) =>
        Fit.When(IsBridgeable(stack, index) || stack.ObjectAt(index) is T, 2 * Fit.Close);

    public override T Read(LuaStack stack, int index) => IsBridgeable(stack, index)
        ? bridge!.CreateDelegate<T>(stack.Runtime.References.SharedFunction(stack, index))
        : stack.ObjectAt(index) as T ?? throw Mismatch(stack, index);

    public override void Push(LuaStack stack, T? value)
    {
        // Target gives only the last of several handlers, so a combined delegate must cross as an
        // object or the others would be lost.
        if (value is null)
            stack.PushNil();
        else if (value is { HasSingleTarget: true, Target: LuaFunction function })
            function.Push(stack);
        else
            stack.Runtime.Objects.Push(stack, value);
    }

    /// <summary>The outcome of assigning a function, nil, <c>{ add = f }</c> or <c>{ remove = f }</c>.</summary>
    public T? Assign(LuaStack stack, int index, T? current)
    {
        // Nil clears the handlers and a function replaces them all; only a table edits the current
        // ones.
        if (stack.TypeAt(index) != LuaType.Table)
            return stack.IsNil(index) ? null : Read(stack, index);

        var (added, removed) = ReadChange(stack, index);
        // Removal comes first: with handlers f and g, adding and removing f in one table leaves g,
        // then f.
        return (T?)Delegate.Combine(Delegate.Remove(current, removed), added);
    }

    /// <summary>The same for an event that can only be added to and removed from.</summary>
    public void Subscribe(LuaStack stack, int index, EventInfo @event, object? target)
    {
        var (added, removed) = ReadChange(stack, index);
        // The flag lets an accessor's own exception through instead of wrapping it in a
        // TargetInvocationException.
        if (removed is not null)
            @event.RemoveMethod!.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [removed], null);
        if (added is not null)
            @event.AddMethod!.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [added], null);
    }

    private bool IsBridgeable(LuaStack stack, int index) =>
        bridge is not null && stack.TypeAt(index) == LuaType.Function;

    private (T? Added, T? Removed) ReadChange(LuaStack stack, int index)
    {
        var change = stack.TypeAt(index) == LuaType.Table ? (Field("add"), Field("remove")) : default;
        return change is (null, null)
            ? throw new LuaConversionException("{ add = function } or { remove = function }", stack.Describe(index))
            : change;

        T? Field(string name)
        {
            using var frame = new StackFrame(stack);
            stack.PushText(name);
            lua_rawget(stack.State, index);
            return stack.Read<T>(frame.Base + 1);
        }
    }
}

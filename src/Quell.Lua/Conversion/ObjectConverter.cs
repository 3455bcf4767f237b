using System.Linq.Expressions;

namespace Quell.Lua;

/// <summary>Objects, and structs in boxes of their own, which cross as userdata.</summary>
internal class ObjectConverter<T>(string name) : Converter<T>
{
    public override string Expected => name;

    /// <summary>The nearer a base class is to the object's own, the better it fits.</summary>
    public override int Match(LuaStack stack, int index)
    {
        if (stack.ObjectAt(index) is not { } target)
            return Fit.None;
        var type = Tombstone.TypeOf(target);
        if (!typeof(T).IsAssignableFrom(type))
            return Fit.None;

        var cost = Fit.Exact;
        for (; type is not null && type != typeof(T); type = type.BaseType)
            cost += Fit.Close;
        return cost;
    }

    public override T Read(LuaStack stack, int index) =>
        stack.LiveObjectAt(index) is T value ? value : throw Mismatch(stack, index);

    /// <summary>Casts in the compiled code, where the class is known: shared generic code is slower.</summary>
    public override Expression ReadCode(Expression stack, Expression index) => typeof(T).IsValueType
        ? base.ReadCode(stack, index)
        : Expression.Coalesce(
            Expression.TypeAs(Expression.Call(stack, nameof(LuaStack.LiveObjectAt), null, index), typeof(T)),
            base.ReadCode(stack, index));

    public override void Push(LuaStack stack, T? value) => stack.PushObject(value);

    public override void PushBoxed(LuaStack stack, object value) => stack.Runtime.Objects.Push(stack, value);
}

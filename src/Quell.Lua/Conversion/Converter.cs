using System.Linq.Expressions;

namespace Quell.Lua;

/// <summary>Carries the values of one managed type across the boundary.</summary>
/// <remarks>Whether nil will do is for the caller to decide: most converters refuse it.</remarks>
internal abstract class Converter
{
    /// <summary>What a script should have passed, for an error message.</summary>
    public abstract string Expected { get; }

    /// <summary>The <see cref="Fit"/> of the value at an index.</summary>
    public abstract int Match(LuaStack stack, int index);

    public abstract void PushBoxed(LuaStack stack, object value);

    /// <summary>Code that reads a value. It names the sealed converter, so the call can be inlined.</summary>
    public virtual Expression ReadCode(Expression stack, Expression index) =>
        Expression.Call(Expression.Constant(this), nameof(Converter<>.Read), null, stack, index);

    public Expression PushCode(Expression stack, Expression value) =>
        Expression.Call(Expression.Constant(this), nameof(Converter<>.Push), null, stack, value);

    public LuaConversionException Mismatch(LuaStack stack, int index) => new(Expected, stack.Describe(index));
}

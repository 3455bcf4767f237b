using System.Reflection;

namespace Quell.Lua;

/// <summary>The bridges that let a script function serve as a delegate, whatever the delegate's type.</summary>
/// <remarks>A bridge takes the function and then the delegate's parameters; a failure gives the default.</remarks>
internal static class LuaDelegation
{
    /// <summary>The bridge that, closed over a function, makes such a delegate; null when none fits.</summary>
    public static MethodInfo? BridgeFor(Type delegateType)
    {
        if (delegateType.GetMethod("Invoke") is not { } signature)
            return null;

        var hasResult = signature.ReturnType != typeof(void);
        var types = signature.GetParameters().Select(parameter => parameter.ParameterType).ToList();
        if (hasResult)
            types.Add(signature.ReturnType);
        if (types.Exists(type => type.IsByRef || type.IsByRefLike))
            return null;

        var bridge = Array.Find(typeof(LuaDelegation).GetMethods(), method =>
            method.Name == (hasResult ? nameof(Ask) : nameof(Tell))
            && method.GetGenericArguments().Length == types.Count);
        return types.Count == 0 ? bridge : bridge?.MakeGenericMethod([.. types]);
    }

    public static void Tell(LuaFunction function) => function.Call();

    public static void Tell<T1>(LuaFunction function, T1 a) => function.Call(a);

    public static void Tell<T1, T2>(LuaFunction function, T1 a, T2 b) => function.Call(a, b);

    public static void Tell<T1, T2, T3>(LuaFunction function, T1 a, T2 b, T3 c) => function.Call(a, b, c);

    public static void Tell<T1, T2, T3, T4>(LuaFunction function, T1 a, T2 b, T3 c, T4 d) => function.Call(a, b, c, d);

    public static TResult? Ask<TResult>(LuaFunction function) =>
        function.Invoke<TResult>();

    public static TResult? Ask<T1, TResult>(LuaFunction function, T1 a) =>
        function.Invoke<T1, TResult>(a);

    public static TResult? Ask<T1, T2, TResult>(LuaFunction function, T1 a, T2 b) =>
        function.Invoke<T1, T2, TResult>(a, b);

    public static TResult? Ask<T1, T2, T3, TResult>(LuaFunction function, T1 a, T2 b, T3 c) =>
        function.Invoke<T1, T2, T3, TResult>(a, b, c);
}

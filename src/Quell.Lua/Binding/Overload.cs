/*
 * Ranks one method or constructor against a Lua call and makes the call if chosen. Match adds up a
 * cost per argument from the stack, which MethodGroup compares across overloads, the lowest
 * winning; Thunk then converts the arguments and calls. Parameter i is read from stack position i
 * + 1, the object of an instance method coming first.
 */
using System.Reflection;

namespace Quell.Lua;

/// <summary>One method or constructor: how well a call suits it, and the compiled code that makes the call.</summary>
internal sealed class Overload
{
    private readonly Converters converters;
    private readonly MethodBase method;
    private readonly ScriptParameter[] parameters;
    private readonly Converter[] readers;
    private readonly Converter? restItem;
    private readonly int fixedCount;

    public Overload(Converters converters, MethodBase method)
    {
        this.converters = converters;
        this.method = method;
        parameters = [.. ScriptParameter.Of(method)];
        readers = [.. parameters.Select(parameter => converters.Of(parameter.Type))];
        restItem = parameters is [.., { IsRest: true } rest] ? converters.Of(rest.Type.GetElementType()!) : null;
        // Counts the object too: an instance M(int a, params string[] rest) has three parameters,
        // of which two are fixed.
        fixedCount = parameters.Length - (restItem is null ? 0 : 1);
    }

    public LuaCallback Thunk => field ??= Thunks.Method(converters, method, parameters);

    /// <summary>
    /// Ref and out parameters come back as results: bool TryGet(string key, out int value) gives 2,
    /// void M(in int x) gives 0.
    /// </summary>
    public static int ResultCount(MethodBase method) =>
        (method is MethodInfo function && function.ReturnType == typeof(void) ? 0 : 1)
        + method.GetParameters().Count(parameter => parameter.ParameterType.IsByRef && !parameter.IsIn);

    public int Match(LuaCall call)
    {
        if (restItem is null && call.Count > fixedCount)
            return Fit.None;

        var cost = Fit.Exact;
        for (var i = 0; i < fixedCount && cost < Fit.None; i++)
        {
            cost += call.Stack.IsNil(i + 1)
                ? Fit.When(parameters[i].TakesNil, Fit.Close)
                : readers[i].Match(call.Stack, i + 1);
        }

        // The added Fit.Close lets an overload without a parameter array win when the arguments
        // fit both equally.
        return restItem is null ? cost : cost + Fit.Close + MatchRest(call, restItem);
    }

    public override string ToString() => string.Join(", ", parameters.Select((parameter, i) =>
        parameter.IsRest ? $"{restItem!.Expected}..." : readers[i].Expected + (parameter.TakesNil ? "?" : "")));

    private int MatchRest(LuaCall call, Converter item)
    {
        var cost = Fit.Exact;
        for (var index = fixedCount + 1; index <= call.Count && cost < Fit.None; index++)
            cost += item.Match(call.Stack, index);

        // A lone sequence can stand for the whole array.
        return cost >= Fit.None && call.Count == fixedCount + 1 ? readers[^1].Match(call.Stack, call.Count) : cost;
    }
}

using System.Reflection;

namespace Quell.Lua;

/// <summary>The overloads of one name. A call goes to the best fit, or to the first of equals.</summary>
internal sealed class MethodGroup(string name, LuaRuntime runtime, IEnumerable<MethodBase> methods)
{
    private readonly Overload[] overloads =
    [
        .. methods
            .DistinctBy(method => (method as MethodInfo)?.GetBaseDefinition() ?? method)
            .Select(method => new Overload(runtime.Converters, method)),
    ];

    /// <summary>With a single overload there is nothing to choose: reading the arguments checks them.</summary>
    public LuaCallback Callback => overloads is [var only] ? only.Thunk : Choose;

    private void Choose(LuaCall call)
    {
        Overload? best = null;
        var lowest = Fit.None;
        foreach (var overload in overloads)
        {
            var cost = overload.Match(call);
            if (cost < lowest)
                (best, lowest) = (overload, cost);
        }

        (best ?? throw NoMatch(call)).Thunk(call);
    }

    private LuaException NoMatch(LuaCall call) => new(
        $"No matched override function {name} to call"
        + $"\n\tgiven ({string.Join(", ", Enumerable.Range(1, call.Count).Select(call.Stack.Describe))})"
        + string.Concat(overloads.Select(overload => $"\n\ttakes ({overload})")));
}

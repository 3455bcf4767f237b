using System.Reflection;
using System.Reflection.Emit;
using Quell.Lua;

namespace Quell.Client.Tests;

/// <summary>
/// Follows the calls in compiled code, to find whether a method can reach Lua: call the binding layer, or invoke a
/// delegate, which may be a script's. A virtual call counts as a call to every override the program has.
/// </summary>
internal sealed class ScriptReach
{
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    private readonly Type[] ownTypes = [.. AppDomain.CurrentDomain.GetAssemblies()
        .Where(IsOwn)
        .Where(assembly => assembly != typeof(LuaRuntime).Assembly && !assembly.GetName().Name!.EndsWith(".Tests"))
        .SelectMany(assembly => assembly.GetTypes())];

    /// <summary>The calls from <paramref name="root"/> to Lua, one a line, or null when there are none.</summary>
    public string? PathToLua(MethodBase root)
    {
        var cameFrom = new Dictionary<MethodBase, MethodBase?> { [root] = null };
        var waiting = new Queue<MethodBase>([root]);
        while (waiting.TryDequeue(out var method))
        {
            foreach (var callee in Callees(method))
            {
                if (cameFrom.ContainsKey(callee))
                    continue;
                cameFrom[callee] = method;
                if (ReachesLua(callee))
                    return Path(callee);
                if (IsOwn(callee.Module.Assembly))
                    waiting.Enqueue(callee);
                foreach (var other in Overrides(callee).Where(other => !cameFrom.ContainsKey(other)))
                {
                    cameFrom[other] = callee;
                    waiting.Enqueue(other);
                }
            }
        }

        return null;

        string Path(MethodBase? last)
        {
            List<string> steps = [];
            for (; last is not null; last = cameFrom[last])
                steps.Add($"{last.DeclaringType}.{last.Name}");
            steps.Reverse();
            return string.Join("\n", steps);
        }
    }

    private static bool IsOwn(Assembly assembly) =>
        assembly.GetName().Name!.StartsWith("Quell.", StringComparison.Ordinal);

    private static bool ReachesLua(MethodBase method) =>
        method.DeclaringType?.Assembly == typeof(LuaRuntime).Assembly
        || method.DeclaringType?.IsSubclassOf(typeof(Delegate)) == true && method.Name.EndsWith("Invoke")
        || HandsOnDelegate(method);

    /// <summary>
    /// Code outside the program is not followed, but it may invoke a delegate that it is handed, which may be a
    /// script's. Combining delegates and swapping them atomically, as events do, invokes none.
    /// </summary>
    private static bool HandsOnDelegate(MethodBase method) =>
        !IsOwn(method.Module.Assembly)
        && method.DeclaringType != typeof(Delegate)
        && method.DeclaringType != typeof(Interlocked)
        && method.GetParameters().Any(parameter => typeof(Delegate).IsAssignableFrom(parameter.ParameterType));

    /// <summary>The methods, constructors and type initialisers that a method's code names.</summary>
    private static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        var code = method.GetMethodBody()?.GetILAsByteArray();
        if (code is null)
            yield break;

        var typeArguments = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < code.Length;)
        {
            var value = code[at] == 0xFE ? (short)(0xFE00 | code[at + 1]) : code[at];
            var op = OpCodesByValue[value];
            at += op.Size;
            var operand = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(code, at),
                _ => 4,
            };

            if (op.OperandType == OperandType.InlineMethod)
            {
                var token = BitConverter.ToInt32(code, at);
                var callee = method.Module.ResolveMethod(token, typeArguments, methodArguments)!;
                yield return callee;
                if (callee.DeclaringType?.TypeInitializer is { } initializer)
                    yield return initializer;
            }
            else if (op.OperandType == OperandType.InlineField)
            {
                var field = method.Module.ResolveField(BitConverter.ToInt32(code, at), typeArguments, methodArguments)!;
                if (field.DeclaringType?.TypeInitializer is { } initializer)
                    yield return initializer;
            }

            at += operand;
        }
    }

    /// <summary>What a virtual call to a method may run instead, among the program's own types.</summary>
    private IEnumerable<MethodBase> Overrides(MethodBase method)
    {
        if (method is not MethodInfo { IsVirtual: true, IsFinal: false } virtualMethod)
            return [];

        var declaring = virtualMethod.DeclaringType!;
        if (declaring.IsInterface)
        {
            var open = declaring.IsGenericType ? declaring.GetGenericTypeDefinition() : declaring;
            return ownTypes
                .Where(type => !type.IsInterface && type.GetInterfaces().Any(each => Matches(each, open)))
                .SelectMany(type => type.GetInterfaces().Where(each => Matches(each, open))
                    .SelectMany(each => Implementations(type, each, virtualMethod.Name)));
        }

        var baseDefinition = virtualMethod.GetBaseDefinition();
        return ownTypes
            .Where(type => !type.ContainsGenericParameters && type.IsSubclassOf(declaring) || type == declaring)
            .SelectMany(type => type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                | BindingFlags.DeclaredOnly))
            .Where(candidate => candidate.GetBaseDefinition() == baseDefinition && candidate != method);
    }

    private static bool Matches(Type candidate, Type open) =>
        (candidate.IsGenericType ? candidate.GetGenericTypeDefinition() : candidate) == open;

    private static IEnumerable<MethodBase> Implementations(Type type, Type face, string name)
    {
        var map = type.GetInterfaceMap(face);
        return map.InterfaceMethods.Zip(map.TargetMethods)
            .Where(pair => pair.First.Name == name && pair.Second.DeclaringType == type)
            .Select(pair => (MethodBase)pair.Second);
    }
}

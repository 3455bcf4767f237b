using System.Reflection;
using System.Reflection.Emit;
using Quell.Lua;

namespace Quell.Client.Tests;

/// <summary>
/// Follows the calls in compiled code, to find whether a method can reach Lua: call the binding layer, or invoke a
/// delegate, which may be a script's, directly, dynamically or through reflection. A virtual call counts as a call to
/// every override that the program has, in generic types too.
/// </summary>
/// <remarks>
/// The program's assemblies are loaded here, from the program itself, so that what is proven does not hang on what
/// other tests happened to load first. What it cannot see: a delegate that code outside the program keeps and calls
/// later, such as a task's continuation or a timer's callback, which no call of ours hands over at that moment.
/// </remarks>
internal sealed class ScriptReach
{
    private const string Program = "quell";

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    // The names of reflection's members that run code: methods, accessors, constructors.
    private static readonly HashSet<string> Runs =
        ["Invoke", "InvokeMember", "GetValue", "SetValue", "GetValueDirect", "SetValueDirect", "CreateInstance"];

    private readonly Type[] ownTypes;

    /// <param name="others">Searched for overrides too, beside the program's own assemblies.</param>
    public ScriptReach(params Assembly[] others) => ownTypes = [.. ProgramAssemblies.Concat(others).Distinct()
        .SelectMany(assembly => assembly.GetTypes())];

    /// <summary>The program and the assemblies of ours it stands on, less the binding layer, which is Lua.</summary>
    public static IReadOnlyList<Assembly> ProgramAssemblies { get; } = [.. LoadProgram()];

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

    private static bool IsOwn(Assembly assembly) => assembly.GetName().Name is { } name
        && (name.StartsWith("Quell.", StringComparison.Ordinal) || name == Program);

    private static IEnumerable<Assembly> LoadProgram()
    {
        var found = new Dictionary<string, Assembly>();
        var waiting = new Queue<AssemblyName>([new AssemblyName(Program)]);
        while (waiting.TryDequeue(out var name))
        {
            if (found.ContainsKey(name.Name!))
                continue;
            var assembly = found[name.Name!] = Assembly.Load(name);
            foreach (var reference in assembly.GetReferencedAssemblies().Where(each => IsOwnName(each.Name)))
                waiting.Enqueue(reference);
        }

        return found.Values.Where(assembly => assembly != typeof(LuaRuntime).Assembly);

        static bool IsOwnName(string? name) => name?.StartsWith("Quell.", StringComparison.Ordinal) == true;
    }

    private static bool ReachesLua(MethodBase method) =>
        method.DeclaringType?.Assembly == typeof(LuaRuntime).Assembly
        || method.DeclaringType is { } type && typeof(Delegate).IsAssignableFrom(type)
            && method.Name.EndsWith("Invoke", StringComparison.Ordinal)
        || RunsByReflection(method)
        || HandsOnDelegate(method);

    /// <summary>Reflection runs whatever it is given: a script's delegate, or a member that calls one.</summary>
    private static bool RunsByReflection(MethodBase method) =>
        Runs.Contains(method.Name) && method.DeclaringType is { } type
        && (typeof(MemberInfo).IsAssignableFrom(type) || type == typeof(Activator)
            || type.Namespace == typeof(MethodInfo).Namespace);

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
        var open = declaring.IsGenericType ? declaring.GetGenericTypeDefinition() : declaring;
        if (declaring.IsInterface)
        {
            return ownTypes
                .Where(type => !type.IsInterface && type.GetInterfaces().Any(each => Matches(each, open)))
                .SelectMany(type => type.GetInterfaces().Where(each => Matches(each, open))
                    .SelectMany(each => Implementations(type, each, virtualMethod.Name)));
        }

        // An override in a generic type, open or not, has a base definition of its own instantiation, so the two
        // are matched by the metadata of the method that they override.
        var baseDefinition = virtualMethod.GetBaseDefinition();
        return ownTypes
            .Where(type => type == declaring || DerivesFrom(type, open))
            .SelectMany(type => type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                | BindingFlags.DeclaredOnly))
            .Where(candidate => candidate != method && SameMember(candidate.GetBaseDefinition(), baseDefinition));
    }

    private static bool DerivesFrom(Type type, Type open)
    {
        for (var step = type.BaseType; step is not null; step = step.BaseType)
        {
            if ((step.IsGenericType ? step.GetGenericTypeDefinition() : step) == open)
                return true;
        }

        return false;
    }

    private static bool SameMember(MethodInfo one, MethodInfo other) =>
        one.MetadataToken == other.MetadataToken && one.Module == other.Module;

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

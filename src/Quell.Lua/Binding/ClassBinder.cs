/*
 * Builds the Lua table and the metatable of a .NET type on first request and keeps their registry
 * keys for later ones. Class tables and metatables come from functions of the runtime's boundary,
 * which receive a class number, the type's name and one shared callback. When Lua calls back with
 * that number, it picks the BoundClass that resolves the request. Compile gives a member its
 * compiled path, with a type table as the metatable of a plain result, and Dispose withdraws those
 * paths.
 */
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Makes the Lua tables of classes and the metatables of their instances, each when first needed.</summary>
internal sealed class ClassBinder : IDisposable
{
    private readonly LuaRuntime runtime;
    private readonly MemberCatalog catalog;
    /// <summary>
    /// An entry's position is the number that Lua holds for the class, so entries are appended and
    /// not removed or reordered.
    /// </summary>
    private readonly List<BoundClass> classes = [];
    private readonly Dictionary<Type, int> tables = [];
    private readonly Dictionary<Type, int> metatables = [];
    private readonly Dictionary<nint, Type> typesByTable = [];
    private readonly List<int> compiled = [];
    private readonly Callback resolve;
    private readonly LuaFunction equals;
    private readonly LuaFunction toText;

    public ClassBinder(LuaRuntime runtime)
    {
        this.runtime = runtime;
        catalog = new MemberCatalog(runtime.Policy);
        resolve = runtime.NewCallback(
            "bind", call => classes[call.Get<int>(1)].Resolve(call, call.GetOrDefault<string>(2)));
        equals = runtime.NewFunction("==", call => call.Return(Equals(call.Get<object>(1), call.Get<object>(2))));
        toText = runtime.NewFunction("tostring", call => call.Return(ToText(call.Get<object>(1))));
    }

    public void Register(Type type)
    {
        using var frame = new StackFrame(runtime.Stack);
        frame.Stack.PushRegistered(runtime.Boundary.Publish);
        frame.Stack.PushText(runtime.Policy.NameOf(type));
        // The function and the name already lie on the stack while TableOf may build the table, so
        // TableOf has to leave the stack as it found it.
        frame.Stack.PushRegistered(TableOf(type));
        frame.Stack.Call(2, 0);
    }

    /// <summary>Gives a member a compiled path and returns the registry key of its Lua function.</summary>
    /// <param name="slow">The member's ordinary callback, which takes what the compiled path declines.</param>
    public int Compile(CompiledPath path, Callback slow)
    {
        var result = path.PlainResult is { } type ? TableOf(type) : 0;
        var id = CompiledCall.Add(path.Compile);
        compiled.Add(id);
        runtime.Boundary.PushCompiled(runtime.Stack, path.Source, id, slow, result);
        return runtime.Stack.Register();
    }

    public void Dispose() => CompiledCall.Remove(compiled);

    public Type? TypeWithTable(nint address) => typesByTable.GetValueOrDefault(address);

    /// <summary>The registry key of the table that stands for a type.</summary>
    public int TableOf(Type type)
    {
        if (tables.TryGetValue(type, out var table))
            return table;

        var stack = runtime.Stack;
        stack.Reserve(4);
        if (type.IsEnum)
        {
            PushEnum(stack, type);
        }
        else if (runtime.Policy.PlainStructs.Select(plain => plain.Type).Contains(type))
        {
            lua_createtable(stack.State, 0, 0);
        }
        else
        {
            BeginClassCall(stack, runtime.Boundary.NewClass, type);
            stack.Call(3, 1);
        }

        // The address has to be read first, because Register takes the table off the stack.
        typesByTable[lua_topointer(stack.State, -1)] = type;
        return tables[type] = stack.Register();
    }

    /// <summary>The registry key of the metatable for objects of exactly this type, listed or not.</summary>
    public int MetatableOf(Type type)
    {
        if (metatables.TryGetValue(type, out var metatable))
            return metatable;

        var stack = runtime.Stack;
        // Room for the function and its six arguments: four values from BeginClassCall, then
        // equality, text and the delegate flag.
        stack.Reserve(7);
        BeginClassCall(stack, runtime.Boundary.NewMetatable, type);
        equals.Push(stack);
        toText.Push(stack);
        stack.Push(type.IsSubclassOf(typeof(Delegate)));
        stack.Call(6, 1);
        return metatables[type] = stack.Register();
    }

    /// <summary>
    /// Pushes the function and its first three arguments; the caller adds any others and makes the
    /// call. The table and the metatable of one type share a class number, since a known type is
    /// looked up before a new BoundClass is appended.
    /// </summary>
    private void BeginClassCall(LuaStack stack, int function, Type type)
    {
        var id = classes.FindIndex(known => known.Type == type);
        if (id < 0)
        {
            id = classes.Count;
            classes.Add(new BoundClass(runtime, catalog, type));
        }

        stack.PushRegistered(function);
        stack.PushNumber(id);
        stack.PushText(runtime.Policy.NameOf(type));
        resolve.Push(stack);
    }

    private void PushEnum(LuaStack stack, Type type)
    {
        stack.PushRegistered(runtime.Boundary.NewEnum);
        stack.PushText(runtime.Policy.NameOf(type));
        stack.Call(1, 1);
        // Names and values come in the same order, so zipping pairs them; two names of one value
        // both get an entry.
        foreach (var (name, value) in Enum.GetNames(type).Zip(Enum.GetValuesAsUnderlyingType(type).Cast<object>()))
        {
            stack.PushText(name);
            stack.PushNumber(Convert.ToDouble(value));
            lua_rawset(stack.State, -3);
        }
    }

    private string? ToText(object target)
    {
        if (runtime.Objects.IsDestroyed(target))
            return $"{runtime.Objects.Describe(target)} (destroyed)";
        var text = target.ToString();
        // An object that does not override ToString yields its type's name, and Describe then
        // takes over.
        return text == target.GetType().ToString() ? runtime.Objects.Describe(target) : text;
    }
}

using System.Reflection;

namespace Quell.Lua;

/// <summary>Answers, for one class, what a key means to a script: a method, a property or an element.</summary>
internal sealed class BoundClass(LuaRuntime runtime, MemberCatalog catalog, Type type)
{
    private readonly Dictionary<string, Callbacks> bound = [];
    private Callbacks? elements;

    public Type Type => type;

    private string Name => field ??= runtime.Policy.NameOf(type);

    private ILookup<string, MemberInfo> Members => field ??= catalog.VisibleOn(type)
        .SelectMany(member => IsIndexer(member) ? Accessors((PropertyInfo)member) : [member])
        .ToLookup(member => member.Name);

    /// <summary>Returns a key's method, getter and setter to the script, and whether the key names a member.</summary>
    /// <param name="key">Null for a key that is not a string.</param>
    public void Resolve(LuaCall call, string? key)
    {
        Callbacks? member = null;
        if (key is not null && !bound.TryGetValue(key, out member) && (member = Bind(key)) is not null)
            bound[key] = member;

        var (method, getter, setter, results) = member ?? (elements ??= BindElements());
        foreach (var callback in (ReadOnlySpan<Callback?>)[method, getter, setter])
        {
            if (callback is null)
                call.Stack.PushNil();
            else
                callback.Push(call.Stack);
        }

        call.Stack.Push(member is not null);
        call.Stack.Push(results);
    }

    private static bool IsIndexer(MemberInfo member) =>
        member is PropertyInfo property && property.GetIndexParameters().Length > 0;

    /// <summary>An indexer is also offered as its accessor methods, the only way to pass it several indexes.</summary>
    private IEnumerable<MemberInfo> Accessors(PropertyInfo indexer)
    {
        var access = runtime.Policy.AccessTo(indexer);
        if (access.HasFlag(MemberAccess.Read))
            yield return indexer.GetMethod!;
        if (access.HasFlag(MemberAccess.Write))
            yield return indexer.SetMethod!;
    }

    private Callbacks? Bind(string key)
    {
        var isConstructor = key == ConstructorInfo.ConstructorName;
        var name = isConstructor ? Name : $"{Name}.{key}";
        var member = Members[key].FirstOrDefault();
        if (member is null)
            return isConstructor ? new(Refusal($"{name} cannot be constructed by scripts"), null, null) : null;
        if (member is MethodBase)
            return new(runtime.NewCallback(name, Methods(key)), null, Refusal($"{name} is a method"), ResultCount(key));

        var access = member is EventInfo ? MemberAccess.Write : runtime.Policy.AccessTo(member);
        var getter = key == runtime.Policy.DestroyedProperty ? IsDestroyed
            : access.HasFlag(MemberAccess.Read) ? Thunks.Getter(runtime.Converters, member)
            : null;
        return new(
            null,
            getter is null ? Refusal($"{name} is write-only") : runtime.NewCallback(name, getter),
            access.HasFlag(MemberAccess.Write) ? LazySetter(name, member) : Refusal($"{name} is read-only"));
    }

    /// <summary>Most properties are only ever read, so a setter is not compiled until it is used.</summary>
    private Callback LazySetter(string name, MemberInfo member)
    {
        LuaCallback? setter = null;
        return runtime.NewCallback(name, call => (setter ??= Thunks.Setter(runtime.Converters, member))(call));
    }

    private Callbacks BindElements() => new(null, Element("get_Item"), Element("set_Item"));

    private Callback Element(string accessor)
    {
        var indexer = Members.Contains(accessor) ? Methods(accessor) : null;
        var takesText = Members[accessor].OfType<MethodInfo>()
            .Any(method => method.GetParameters()[0].ParameterType.IsAssignableFrom(typeof(string)));
        return runtime.NewCallback($"{Name}[]", call =>
        {
            var isName = call.TypeOf(2) == LuaType.String;
            if (isName && !takesText)
                throw new LuaException($"{Name} has no member '{call.Get<string>(2)}'");
            if (indexer is null)
                throw new LuaException($"{Name} cannot be indexed with {call.Stack.Describe(2)}");
            indexer(call);
        });
    }

    private LuaCallback Methods(string key) =>
        new MethodGroup(key == ConstructorInfo.ConstructorName ? Name : key, runtime, Members[key].OfType<MethodBase>())
            .Callback;

    /// <summary>How many results a method gives; null when its overloads differ in that.</summary>
    private int? ResultCount(string key) =>
        Members[key].OfType<MethodBase>().Select(Overload.ResultCount).Distinct().ToList() is [var only] ? only : null;

    private Callback Refusal(string message) => runtime.NewCallback(Name, _ => throw new LuaException(message));

    private void IsDestroyed(LuaCall call) => call.Return(runtime.Objects.IsDestroyed(call.Get<object>(1)));

    private sealed record Callbacks(Callback? Method, Callback? Getter, Callback? Setter, int? Results = null);
}

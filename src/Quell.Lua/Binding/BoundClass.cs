/*
 * Turns a key that a script uses on a .NET type into the Lua functions that carry out the access.
 * Resolve is the way in: it binds a member on first use through Bind, keeps the result, and falls
 * back to the type's indexers for other keys. Binding wraps reflection members in runtime
 * callbacks and adds compiled paths only where policy and member allow them. A refused access also
 * becomes a callback, which throws once called, so that resolving the key does not raise the
 * error.
 */
using System.Reflection;

namespace Quell.Lua;

/// <summary>Answers, for one class, what a key means to a script: a method, a property or an element.</summary>
internal sealed class BoundClass(LuaRuntime runtime, MemberCatalog catalog, Type type)
{
    /// <summary>
    /// Only keys that Bind could answer are kept, so unknown keys from scripts do not make it grow.
    /// </summary>
    private readonly Dictionary<string, Callbacks> bound = [];
    private Callbacks? elements;

    public Type Type => type;

    private string Name => field ??= runtime.Policy.NameOf(type);

    /// <summary>
    /// Overloads share one entry, and an indexer is replaced by its accessors, found under names
    /// such as get_Item.
    /// </summary>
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

        // One set of element callbacks serves all keys that are no member, since the key itself
        // arrives with the call.
        var callbacks = member ?? (elements ??= BindElements());
        var (method, getter, setter, results) = callbacks;
        ReadOnlySpan<Callback?> all = [method, getter, setter];
        for (var i = 0; i < all.Length; i++)
        {
            // A missing array and a 0 both fail this test, and the ordinary callback is pushed
            // instead.
            if (callbacks.Compiled?[i] is > 0 and var compiled)
                call.Stack.PushRegistered(compiled);
            else if (all[i] is { } callback)
                callback.Push(call.Stack);
            else
                call.Stack.PushNil();
        }

        // Members and elements can both come with a getter and a setter, so this flag tells them
        // apart. It follows the three functions, and the result count comes last.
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
        // A missing constructor gets a callback that refuses, while any other missing name gives
        // null and so sends Resolve to the elements.
        if (member is null)
            return isConstructor ? new(Refusal($"{name} cannot be constructed by scripts"), null, null) : null;
        // Constructors are MethodBase too, so they are bound here under the class's name.
        if (member is MethodBase)
        {
            var methods = runtime.NewCallback(name, Methods(key));
            return new(methods, null, Refusal($"{name} is a method"), ResultCount(key))
            {
                Compiled = [CompiledMethod(name, key, methods), 0, 0],
            };
        }

        var access = member is EventInfo ? MemberAccess.Write : runtime.Policy.AccessTo(member);
        // This key is answered from the runtime's objects and not by reading the member, so it
        // must stay out of the compiled paths below as well.
        var getter = key == runtime.Policy.DestroyedProperty ? IsDestroyed
            : access.HasFlag(MemberAccess.Read) ? Thunks.Getter(runtime.Converters, member)
            : null;
        var read = getter is null ? null : runtime.NewCallback(name, getter);
        var write = access.HasFlag(MemberAccess.Write) ? LazySetter(name, member) : null;
        var isCompiled = member is not EventInfo && key != runtime.Policy.DestroyedProperty && RunsNoScripts(member);
        return new(read ?? Refusal($"{name} is write-only"), write ?? Refusal($"{name} is read-only"))
        {
            Compiled =
            [
                0,
                read is not null && isCompiled ? Compiled(CompiledPath.OfGetter(runtime, name, member), read) : 0,
                write is not null && isCompiled ? Compiled(CompiledPath.OfSetter(runtime, name, member), write) : 0,
            ],
        };
    }

    /// <summary>Only what is called is what was proven: a method that can be overridden has no compiled path.</summary>
    private bool RunsNoScripts(MemberInfo member) => runtime.Policy.RunsNoScripts(member) && member switch
    {
        MethodInfo method => IsFixed(method),
        PropertyInfo property => property.GetAccessors(nonPublic: true).All(IsFixed),
        _ => true,
    };

    /// <summary>
    /// A method that implements an interface without being declared virtual is both virtual and
    /// final in reflection, and counts as fixed.
    /// </summary>
    private static bool IsFixed(MethodInfo method) => !method.IsVirtual || method.IsFinal;

    /// <summary>
    /// Needs exactly one method under the key: two overloads give 0, and so does a constructor,
    /// which is no MethodInfo.
    /// </summary>
    private int CompiledMethod(string name, string key, Callback methods) =>
        Members[key].ToList() is [MethodInfo only] && RunsNoScripts(only)
            ? Compiled(CompiledPath.OfMethod(runtime, name, only), methods)
            : 0;

    private int Compiled(CompiledPath? path, Callback slow) =>
        path is null ? 0 : runtime.Classes.Compile(path, slow);

    /// <summary>Most properties are only ever read, so a setter is not compiled until it is used.</summary>
    private Callback LazySetter(string name, MemberInfo member)
    {
        // Captured by the callback, so the first assignment builds the setter and later ones reuse
        // it.
        LuaCallback? setter = null;
        return runtime.NewCallback(name, call => (setter ??= Thunks.Setter(runtime.Converters, member))(call));
    }

    private Callbacks BindElements() => new(null, Element("get_Item"), Element("set_Item"));

    private Callback Element(string accessor)
    {
        var indexer = Members.Contains(accessor) ? Methods(accessor) : null;
        // One overload whose first index is a string, or a base type such as object, is enough to
        // let text keys through.
        var takesText = Members[accessor].OfType<MethodInfo>()
            .Any(method => method.GetParameters()[0].ParameterType.IsAssignableFrom(typeof(string)));
        return runtime.NewCallback($"{Name}[]", call =>
        {
            var isName = call.TypeOf(2) == LuaType.String;
            // Tested first, so that a mistyped name on a list indexed by int is reported as a
            // missing member, not as a bad index.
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

    private sealed record Callbacks(Callback? Method, Callback? Getter, Callback? Setter, int? Results = null)
    {
        public Callbacks(Callback getter, Callback setter)
            : this(null, getter, setter)
        {
        }

        /// <summary>The registry keys of the compiled paths' Lua functions, in the same order; 0 for none.</summary>
        public int[]? Compiled { get; init; }
    }
}

/*
 * Answers the script binder's questions about types and members. AccessTo decides what a script
 * may read or write, from the ScriptAttribute if there is one and otherwise from SystemMembers,
 * and Allowed limits that to what the member itself permits. NameOf makes the script names, and
 * ExtensionsOf supplies the extension methods that appear on a type.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Quell.Lua;

namespace Quell.Client;

/// <summary>Tells the binder what scripts see of the client and the engine, and under which names.</summary>
public sealed class ScriptPolicy : BindingPolicy
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, string> Aliases = new()
    {
        [typeof(int)] = "Int",
        [typeof(Color32)] = "Engine.Color",
        [typeof(ScriptTimer)] = "Engine.Timer",
    };

    public override IEnumerable<PlainStruct> PlainStructs => ScriptValues.Structs;

    public override string DestroyedProperty => nameof(EngineObject.IsDestroyed);

    /// <summary>
    /// Built on first use and then kept. The key is the exact type of the first parameter, so a
    /// method that extends a base class is not listed under a derived one.
    /// </summary>
    private ILookup<Type, MethodInfo> Extensions => field ??= ScriptRegistry.Collect()
        .Concat([typeof(HaldenExtension), typeof(TypeTextComponentUtility)])
        .Where(IsExtension)
        .SelectMany(type => type.GetMethods(Statics))
        .Where(method => IsExtension(method) && method.IsDefined(typeof(ScriptAttribute)))
        .ToLookup(method => method.GetParameters()[0].ParameterType);

    public override MemberAccess AccessTo(MemberInfo member)
    {
        // The cast needs both enums to use the same bits. A mark of Read on a writable property
        // gives Read, as the intersection drops the write bit.
        if (member.GetCustomAttribute<ScriptAttribute>(inherit: false) is { } mark)
            return (MemberAccess)mark.Access & Allowed(member, mark.Access);
        return SystemMembers.IsVisible(member) ? Allowed(member, Access.ReadWrite) : MemberAccess.None;
    }

    public override void LogError(string message) => Log.Unhandled(message);

    public override bool RunsNoScripts(MemberInfo member) =>
        member.GetCustomAttribute<ScriptAttribute>(inherit: false) is { RunsNoScripts: true };

    public override string NameOf(Type type)
    {
        // Aliases come first because they override the rules below, also for type arguments, which
        // return here through ShortName.
        if (Aliases.TryGetValue(type, out var alias))
            return alias;
        // Joins the bare name and the short names of the arguments: List<int> becomes ListInt, and
        // List<Color32> becomes ListColor.
        if (type.IsConstructedGenericType)
            return type.Name.Split('`')[0] + string.Concat(type.GenericTypeArguments.Select(ShortName));
        if (type.Assembly == typeof(EngineObject).Assembly || type.Namespace == typeof(Vector3).Namespace)
            return "Engine." + (type.IsNested ? $"{type.DeclaringType!.Name}.{type.Name}" : type.Name);
        return type.Assembly == typeof(object).Assembly ? type.Name : TypeCatalog.NameOf(type).Replace('+', '.');
    }

    public override Type? FindType(string name) => TypeCatalog.Find(name);

    /// <summary>
    /// For RandomSource the static methods of VantorRandom are given whole, with no check for a
    /// mark or for being an extension; a type without extensions gets an empty sequence.
    /// </summary>
    public override IEnumerable<MethodInfo> ExtensionsOf(Type type) => type == typeof(RandomSource)
        ? typeof(VantorRandom).GetMethods(Statics)
        : Extensions[type];

    public override bool IsDestroyed(object target) => target is EngineObject { IsDestroyed: true };

    public override string Describe(object target) =>
        target is EngineObject item ? $"{NameOf(item.GetType())} '{item.Name}'" : NameOf(target.GetType());

    private static bool IsExtension(MemberInfo member) => member.IsDefined(typeof(ExtensionAttribute), inherit: false);

    /// <summary>
    /// Members other than fields and properties get full access, which leaves the decision to the
    /// mark. For a property with a public getter and a private setter, asking for ReadWrite gives
    /// Read, while asking for Write alone also finds the setter.
    /// </summary>
    private static MemberAccess Allowed(MemberInfo member, Access asked)
    {
        if (member is FieldInfo field)
            return field.IsInitOnly || field.IsLiteral ? MemberAccess.Read : MemberAccess.ReadWrite;
        if (member is not PropertyInfo property)
            return MemberAccess.ReadWrite;

        // An accessor that is more private than its property stays hidden, unless the mark asks for just that one.
        var takesHidden = asked != Access.ReadWrite || property.GetAccessors().Length == 0;
        // An init accessor is a setter with the IsExternalInit modifier on its return parameter;
        // it counts as read-only, since it is meant for construction alone.
        var isWritable = property.GetSetMethod(takesHidden) is { } setter
            && !setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));
        return (property.GetGetMethod(takesHidden) is not null ? MemberAccess.Read : MemberAccess.None)
            | (isWritable ? MemberAccess.Write : MemberAccess.None);
    }

    private string ShortName(Type type) => NameOf(type).Split('.')[^1];
}

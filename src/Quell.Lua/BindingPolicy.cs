using System.Reflection;

namespace Quell.Lua;

/// <summary>Everything the binder needs to know about the program whose classes it binds.</summary>
public abstract class BindingPolicy
{
    /// <summary>The structs that cross as plain Lua tables of numbers.</summary>
    public virtual IEnumerable<PlainStruct> PlainStructs => [];

    /// <summary>The one property of a destroyed object that scripts may read, to learn that it is.</summary>
    public virtual string? DestroyedProperty => null;

    /// <summary>What scripts may do with a member. Any access shows a method, constructor or event.</summary>
    public abstract MemberAccess AccessTo(MemberInfo member);

    /// <summary>Reports an error that no script or caller is there to catch. May be called on any thread.</summary>
    public abstract void LogError(string message);

    /// <summary>A type's dotted name in scripts.</summary>
    public virtual string NameOf(Type type) => type.Name;

    /// <summary>The type that a script means when it passes a name where a type is expected.</summary>
    public virtual Type? FindType(string name) => null;

    /// <summary>Static methods of other classes that scripts see as members of <paramref name="type"/>.</summary>
    public virtual IEnumerable<MethodInfo> ExtensionsOf(Type type) => [];

    /// <summary>
    /// Whether a member is known never to reach Lua: it raises no event, runs no callback or component event and calls
    /// nothing that could. Such a member may be called from compiled Lua code, where a use of Lua would corrupt it.
    /// </summary>
    public virtual bool RunsNoScripts(MemberInfo member) => false;

    public virtual bool IsDestroyed(object target) => false;

    /// <summary>Names an object in an error message.</summary>
    public virtual string Describe(object target) => NameOf(target.GetType());
}

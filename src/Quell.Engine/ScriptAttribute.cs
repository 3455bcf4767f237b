namespace Quell.Engine;

/// <summary>Makes a member visible to scripts, whatever its C# accessibility. Nothing else is visible.</summary>
/// <param name="access">Narrows a field or property; by default scripts may do what its public accessors allow.</param>
[AttributeUsage(AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Property
    | AttributeTargets.Field | AttributeTargets.Event)]
public sealed class ScriptAttribute(Access access = Access.ReadWrite) : Attribute
{
    public Access Access => access;

    /// <summary>
    /// The member never reaches a script: it raises no event, runs no callback or component event, and calls nothing
    /// that could (destroying, enabling or parenting objects, loading, sending a named call). Compiled script code
    /// may then call it without leaving compiled code. A test over the compiled members holds every mark to this.
    /// </summary>
    public bool RunsNoScripts { get; set; }
}

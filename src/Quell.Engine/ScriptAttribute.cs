namespace Quell.Engine;

/// <summary>Makes a member visible to scripts, whatever its C# accessibility. Nothing else is visible.</summary>
/// <param name="access">Narrows a field or property; by default scripts may do what its public accessors allow.</param>
[AttributeUsage(AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Property
    | AttributeTargets.Field | AttributeTargets.Event)]
public sealed class ScriptAttribute(Access access = Access.ReadWrite) : Attribute
{
    public Access Access => access;
}

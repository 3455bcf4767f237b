namespace Quell.Engine;

/// <summary>Names components that are added before this one when the object lacks them.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(params Type[] types) : Attribute
{
    public IReadOnlyList<Type> Types => types;
}

namespace Quell.Engine;

/// <summary>Saves a field or property by its name in content, and carries it into copies.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute : Attribute;

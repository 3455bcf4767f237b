namespace Quell.Lua;

/// <summary>Describes a struct that crosses as a Lua table of named numbers, copied each way.</summary>
/// <remarks>The type's global table is the metatable of such values; the program gives it its methods in Lua.</remarks>
public abstract class PlainStruct(Type type, string[] fields)
{
    public Type Type { get; } = type;

    /// <summary>The type that scripts take the values for, where two structs are one thing to them.</summary>
    public Type ScriptType { get; init; } = type;

    public IReadOnlyList<string> Fields => fields;

    /// <summary>The value of the last field in a table that leaves it out; null when it must be there.</summary>
    public double? LastFieldDefault { get; init; }

    internal abstract Converter NewConverter(string name);
}

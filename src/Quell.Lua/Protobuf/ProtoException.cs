namespace Quell.Lua;

/// <summary>A descriptor set, a table or a run of bytes does not hold what it should.</summary>
internal sealed class ProtoException(string message) : Exception(message);

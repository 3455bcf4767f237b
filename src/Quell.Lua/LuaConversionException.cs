namespace Quell.Lua;

/// <summary>A Lua value is not of the kind that managed code asked for.</summary>
public sealed class LuaConversionException(string expected, string actual)
    : LuaException($"{expected} expected, got {actual}");

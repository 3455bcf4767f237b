namespace Quell.Lua;

/// <summary>A byte buffer that crosses into scripts as a binary Lua string, or as nil when it has no data.</summary>
public sealed class ByteStringArray(byte[]? data)
{
    public byte[]? Data => data;
}

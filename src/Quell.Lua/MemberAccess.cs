namespace Quell.Lua;

/// <summary>What scripts may do with a member.</summary>
[Flags]
public enum MemberAccess
{
    None = 0,
    Read = 1,
    Write = 2,
    ReadWrite = Read | Write,
}

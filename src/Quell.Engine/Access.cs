namespace Quell.Engine;

/// <summary>What scripts may do with a field or property.</summary>
[Flags]
public enum Access
{
    Read = 1,
    Write = 2,
    ReadWrite = Read | Write,
}

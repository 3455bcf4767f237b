namespace Quell.Engine;

/// <summary>The first byte of a value in a bundle. It lets a reader pass over fields that it does not know.</summary>
internal enum ValueTag : byte
{
    Null,
    False,
    True,
    Integer,
    Single,
    Double,
    Text,
    Block,
    List,
    Table,
    Record,
    InnerReference,
    OuterReference,
}

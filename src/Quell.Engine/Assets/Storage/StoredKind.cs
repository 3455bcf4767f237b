namespace Quell.Engine;

/// <summary>The shapes that a stored value can have.</summary>
public enum StoredKind
{
    Boolean,

    /// <summary>A whole number, a character or an enumeration.</summary>
    Integer,
    Real,
    Text,

    /// <summary>A vector, rotation, colour, rectangle or box, kept as its bytes.</summary>
    Plain,

    /// <summary>An array of numbers or plain values, kept as its bytes.</summary>
    Block,

    /// <summary>Any other array, or a list.</summary>
    List,

    /// <summary>A dictionary.</summary>
    Table,

    /// <summary>A class or structure with stored members of its own, held by value.</summary>
    Record,

    /// <summary>An asset, scene object or component.</summary>
    Reference,
}

namespace Quell.Client;

/// <summary>What may stand on a map cell.</summary>
public enum MetaType : byte
{
    /// <summary>Plain land.</summary>
    None,

    /// <summary>An obstacle.</summary>
    Block,

    /// <summary>Water, entered only by the boat.</summary>
    Sea,

    /// <summary>Ground that nobody may enter.</summary>
    Forbidden,
}

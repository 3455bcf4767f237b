namespace Quell.Client.PathFinding;

/// <summary>What an edge of the hierarchy stands for.</summary>
public enum EdgeType
{
    /// <summary>A path inside a cluster.</summary>
    INTRA,

    /// <summary>A single step to a neighbouring cell.</summary>
    INTER,
}

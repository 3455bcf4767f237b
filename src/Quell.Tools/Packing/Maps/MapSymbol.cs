using Quell.Client;

namespace Quell.Tools;

/// <summary>What a character of a map's rows stands for.</summary>
internal sealed class MapSymbol
{
    [Stored]
    public MetaType Type { get; init; }

    /// <summary>The bundles, less their ending, of which one is placed on each such cell.</summary>
    [Stored]
    public string[] Place { get; init; } = [];

    /// <summary>The share of such cells that get a decoration.</summary>
    [Stored]
    public float Chance { get; init; } = 1;

    /// <summary>How far from the middle of its cell a decoration may stand, in cells.</summary>
    [Stored]
    public float Scatter { get; init; }

    /// <summary>The least and the greatest scale.</summary>
    [Stored]
    public Vector2 Sizes { get; init; } = Vector2.One;

    /// <summary>Whether every other decoration is mirrored.</summary>
    [Stored]
    public bool Mirror { get; init; }

    /// <summary>Whether the decoration is a piece of ground, which appears without delay.</summary>
    [Stored]
    public bool Ground { get; init; }

    /// <summary>The name of a marker under "Places", by which scripts find the cell.</summary>
    [Stored]
    public string? Name { get; init; }
}

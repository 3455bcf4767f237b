namespace Quell.Engine;

/// <summary>A half-line from a point along a direction of length 1.</summary>
public readonly record struct Ray([property: Script] Vector3 Origin, [property: Script] Vector3 Direction)
{
    [Script]
    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}

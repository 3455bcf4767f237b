using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>A flat collider in the world's x and y. It meets only other flat ones, whatever their z.</summary>
public abstract class Collider2D : Collider
{
    private readonly List<Vector2> outline = [];
    private float reach;

    /// <summary>The origin of the shape, in the object's own space.</summary>
    [Script, Stored]
    public Vector2 Center { get; set; }

    /// <summary>How far the shape reaches beyond its outline, in world units.</summary>
    private protected virtual float Reach => 0;

    private protected sealed override ContactSpace Space => Physics.Flats;

    internal sealed override (Vector3 Min, Vector3 Max) Place()
    {
        outline.Clear();
        Trace(outline);
        reach = Reach;

        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (ref var point in CollectionsMarshal.AsSpan(outline))
        {
            point = Vector2.Transform(point + Center, Transform.LocalToWorld);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return (new Vector3(min - new Vector2(reach), 0), new Vector3(max + new Vector2(reach), 0));
    }

    internal sealed override bool Touches(Collider other) => other is Collider2D flat
        && Outline.Touch(
            CollectionsMarshal.AsSpan(outline), CollectionsMarshal.AsSpan(flat.outline), reach + flat.reach);

    /// <summary>Adds the corners of the outline, measured from <see cref="Center"/>.</summary>
    private protected abstract void Trace(List<Vector2> corners);
}

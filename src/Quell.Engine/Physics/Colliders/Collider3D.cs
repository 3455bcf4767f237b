namespace Quell.Engine;

/// <summary>A solid collider. It meets only other solid ones.</summary>
public abstract class Collider3D : Collider
{
    private Solid solid;

    /// <summary>The middle of the shape, in the object's own space.</summary>
    [Script, Stored]
    public Vector3 Center { get; set; }

    private protected sealed override ContactSpace Space => Physics.Solids;

    internal sealed override (Vector3 Min, Vector3 Max) Place()
    {
        solid = Shape(Transform.LocalToWorldPoint(Center), Vector3.Abs(Transform.WorldScale));
        var reach = solid.Reach;
        return (solid.Center - reach, solid.Center + reach);
    }

    internal sealed override bool Touches(Collider other) => solid.Touches(((Collider3D)other).solid);

    private protected abstract Solid Shape(Vector3 center, Vector3 scale);
}

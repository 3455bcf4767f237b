namespace Quell.Engine;

/// <summary>A shape that reports its contacts. Two meet only if a body carries at least one of them.</summary>
public abstract class Collider : Component
{
    private static int made;

    private readonly LinkedListNode<Collider> node;

    private protected Collider() => node = new LinkedListNode<Collider>(this);

    /// <summary>Whether its contacts are reported as triggers, and not as collisions.</summary>
    [Script, Stored]
    public bool IsTrigger { get; set; }

    /// <summary>The nearest enabled body on this object or above it, as of the last physics step.</summary>
    [Script]
    public Body? Body { get; private set; }

    /// <summary>Gives every pair of colliders one order.</summary>
    internal int Serial { get; } = made++;

    private protected abstract ContactSpace Space { get; }

    internal void FindBody()
    {
        Body = null;
        var kind = this is Collider2D ? typeof(Body2D) : typeof(Body3D);
        for (var at = Transform; at is not null && Body is null; at = at.Parent)
        {
            foreach (var component in at.SceneObject.Components)
            {
                if (component is Body { IsRunning: true } body && body.GetType() == kind)
                    Body = body;
            }
        }
    }

    /// <summary>Works out the shape's place in the world for this step, and gives the box around it.</summary>
    internal abstract (Vector3 Min, Vector3 Max) Place();

    /// <summary>Whether this and another placed collider of the same space overlap or just touch.</summary>
    internal abstract bool Touches(Collider other);

    protected override void OnEnable() => Space.Colliders.AddLast(node);

    protected override void OnDisable() => Space.Colliders.Remove(node);
}

namespace Quell.Engine;

/// <summary>Two touching colliders, seen from one of them. It is the same object from enter to exit.</summary>
public sealed class Contact
{
    internal Contact(Collider own, Collider other, bool isTrigger) => (Own, Other, IsTrigger) = (own, other, isTrigger);

    [Script]
    public Collider Own { get; }

    [Script]
    public Collider Other { get; }

    /// <summary>True when either collider is a trigger; otherwise the contact is a collision.</summary>
    [Script]
    public bool IsTrigger { get; }

    [Script]
    public bool Is2D => Own is Collider2D;

    /// <summary>How the other collider moves, as seen from the own one.</summary>
    [Script]
    public Vector3 RelativeVelocity => (Other.Body?.Motion ?? default) - (Own.Body?.Motion ?? default);

    internal void Report(ContactPhase phase)
    {
        Tell(Own.SceneObject, phase);
        if (Own.Body?.SceneObject is { } carrier && carrier != Own.SceneObject)
            Tell(carrier, phase);
    }

    private void Tell(SceneObject item, ContactPhase phase) =>
        item.Dispatch<IContactListener, (ContactPhase Phase, Contact Contact)>(
            (phase, this), static (listener, news) => listener.OnContact(news.Phase, news.Contact));
}

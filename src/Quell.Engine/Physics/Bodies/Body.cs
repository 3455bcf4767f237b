namespace Quell.Engine;

/// <summary>Moves its object at each physics step, and makes the colliders on and below it report contacts.</summary>
/// <remarks>Nothing stops or deflects a body: what a contact does to it is up to the game.</remarks>
public abstract class Body : Component
{
    private readonly LinkedListNode<Body> node;

    private protected Body() => node = new LinkedListNode<Body>(this);

    internal abstract Vector3 Motion { get; }

    protected override void OnEnable() => Physics.Bodies.AddLast(node);

    protected override void OnDisable() => Physics.Bodies.Remove(node);
}

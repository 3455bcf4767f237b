namespace Quell.Engine;

/// <summary>A component that hears the contacts of its object's colliders, and of those its body carries.</summary>
public interface IContactListener
{
    /// <summary>Called at the physics step. On exit, either collider may have been destroyed already.</summary>
    void OnContact(ContactPhase phase, Contact contact);
}

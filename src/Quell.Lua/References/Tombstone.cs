namespace Quell.Lua;

/// <summary>Stands for a destroyed object that a script still refers to.</summary>
/// <remarks>
/// An object that holds a script function which in turn mentions the object is a cycle through both heaps, which
/// neither collector can see. Swapping the destroyed object for its tombstone breaks the cycle.
/// </remarks>
internal sealed class Tombstone(Type type, string description)
{
    private readonly Type type = type;

    public static Type TypeOf(object target) => target is Tombstone tombstone ? tombstone.type : target.GetType();

    public override string ToString() => description;
}

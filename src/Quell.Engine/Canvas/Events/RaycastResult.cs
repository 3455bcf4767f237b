namespace Quell.Engine;

/// <summary>An object under a pointer. Where nothing was hit, the object is missing and the rest is zero.</summary>
/// <param name="Camera">The camera that shows the object.</param>
/// <param name="WorldPosition">The point of the object that is under the pointer.</param>
/// <param name="Distance">How far ahead of the camera it is.</param>
public readonly record struct RaycastResult(
    [property: Script(Access.Read)] SceneObject? SceneObject,
    [property: Script(Access.Read)] Camera? Camera,
    [property: Script(Access.Read)] Vector3 WorldPosition,
    [property: Script(Access.Read)] int SortingOrder = 0,
    [property: Script(Access.Read)] float Distance = 0)
{
    private (int, int, float) Rank => (Camera!.Order, SortingOrder, -Distance);

    /// <summary>Whether the other hit is drawn over this one.</summary>
    internal bool IsBehind(in RaycastResult other) => Rank.CompareTo(other.Rank) < 0;
}

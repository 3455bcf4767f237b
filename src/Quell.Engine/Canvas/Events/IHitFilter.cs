namespace Quell.Engine;

/// <summary>A component with a say in whether pointers hit its object and everything below it.</summary>
public interface IHitFilter
{
    /// <summary>False lets the pointer through to whatever lies behind.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

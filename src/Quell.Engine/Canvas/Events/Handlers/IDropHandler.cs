namespace Quell.Engine;

/// <summary>Told when a drag ends over its object, just before the dragged object is.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEvent pointer);
}

namespace Quell.Engine;

/// <summary>Follows a press that moves. The press may have been on its object or below it.</summary>
public interface IDragHandler
{
    /// <summary>Called on the press itself, which may or may not become a drag.</summary>
    void OnDragPossible(PointerEvent pointer)
    {
    }

    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}

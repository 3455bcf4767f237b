namespace Quell.Engine;

/// <summary>Told when a pointer is pressed and released on its object without dragging anything.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}

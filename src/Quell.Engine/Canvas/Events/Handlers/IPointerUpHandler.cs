namespace Quell.Engine;

/// <summary>Told when a press that its object took ends, wherever the pointer is by then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}

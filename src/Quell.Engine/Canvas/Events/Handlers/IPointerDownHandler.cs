namespace Quell.Engine;

/// <summary>Told of a press on its object, or below it where nothing nearer listens.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

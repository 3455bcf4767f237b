namespace Quell.Engine;

/// <summary>Told when a pointer is no longer over its object or anything below it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}

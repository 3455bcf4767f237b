namespace Quell.Engine;

/// <summary>Told when a pointer comes over its object or over something below it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}

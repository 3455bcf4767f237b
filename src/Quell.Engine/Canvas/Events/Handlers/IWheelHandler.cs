namespace Quell.Engine;

/// <summary>Told when the wheel is turned over its object.</summary>
public interface IWheelHandler
{
    void OnWheel(PointerEvent pointer);
}

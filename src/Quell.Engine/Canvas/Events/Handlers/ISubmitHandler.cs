namespace Quell.Engine;

/// <summary>Told when Enter is pressed while its object is selected. A press on the object selects it.</summary>
public interface ISubmitHandler
{
    void OnSubmit(PointerEvent pointer);
}

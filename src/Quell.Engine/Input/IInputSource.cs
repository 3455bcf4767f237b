namespace Quell.Engine;

/// <summary>Where touches, pointer and keys come from.</summary>
public interface IInputSource
{
    /// <summary>Appends what has happened since the last call.</summary>
    void Poll(Queue<InputEvent> events);
}

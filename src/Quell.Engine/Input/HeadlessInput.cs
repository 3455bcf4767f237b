using static Quell.Engine.InputEvent;

namespace Quell.Engine;

/// <summary>Input without a device: it delivers what it is told to, from the next frame on.</summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly Queue<InputEvent> told = [];

    public void MoveTo(Vector2 position) => told.Enqueue(new PointerMoved(position));

    public void Press(Vector2 position, PointerButton button = PointerButton.Left)
    {
        MoveTo(position);
        told.Enqueue(new ButtonChanged(button, true));
    }

    public void Release(PointerButton button = PointerButton.Left) => told.Enqueue(new ButtonChanged(button, false));

    /// <summary>Presses and releases the left button, which takes two frames.</summary>
    public void Click(Vector2 position)
    {
        Press(position);
        Release();
    }

    public void TurnWheel(float notches) => told.Enqueue(new WheelTurned(notches));

    public void Touch(int fingerId, TouchPhase phase, Vector2 position) =>
        told.Enqueue(new FingerChanged(fingerId, phase, position));

    public void Press(Key key) => told.Enqueue(new KeyChanged(key, true));

    public void Release(Key key) => told.Enqueue(new KeyChanged(key, false));

    void IInputSource.Poll(Queue<InputEvent> events)
    {
        while (told.TryDequeue(out var next))
            events.Enqueue(next);
    }
}

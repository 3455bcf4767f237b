namespace Quell.Engine;

/// <summary>Something the player did. Positions are in screen pixels from the bottom left.</summary>
public abstract record InputEvent
{
    public sealed record PointerMoved(Vector2 Position) : InputEvent;

    public sealed record ButtonChanged(PointerButton Button, bool IsDown) : InputEvent;

    /// <param name="Notches">Positive away from the player.</param>
    public sealed record WheelTurned(float Notches) : InputEvent;

    public sealed record FingerChanged(int FingerId, TouchPhase Phase, Vector2 Position) : InputEvent;

    public sealed record KeyChanged(Key Key, bool IsDown) : InputEvent;

    public sealed record TextTyped(string Text) : InputEvent;
}

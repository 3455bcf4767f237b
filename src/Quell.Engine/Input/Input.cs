using System.Runtime.InteropServices;
using static Quell.Engine.InputEvent;

namespace Quell.Engine;

/// <summary>This frame's touches, pointer and keys. Finger 0 and the left button are one and the same.</summary>
public static class Input
{
    private static readonly Queue<InputEvent> Events = [];
    private static readonly List<Touch> Fingers = [];
    private static readonly Switches<Key> Keys = new();
    private static readonly Switches<PointerButton> Buttons = new();
    private static readonly WheelPinch Pinch = new();

    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(Fingers);

    [Script]
    public static int TouchCount => Fingers.Count;

    /// <summary>In screen pixels from the bottom left.</summary>
    [Script]
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer has moved since the frame before.</summary>
    [Script]
    public static Vector2 PointerDelta { get; private set; }

    /// <summary>Whether the pointer is a mouse, which unlike a finger stays over things between presses.</summary>
    public static bool IsHovering { get; private set; }

    /// <summary>Notches turned in this frame, positive away from the player.</summary>
    [Script]
    public static float Wheel { get; private set; }

    /// <summary>The characters typed in this frame.</summary>
    [Script]
    public static string TypedText { get; private set; } = "";

    [Script]
    public static Touch GetTouch(int index) => Fingers[index];

    public static bool IsHeld(Key key) => Keys.IsHeld(key);

    public static bool WasPressed(Key key) => Keys.WasPressed(key);

    public static bool WasReleased(Key key) => Keys.WasReleased(key);

    public static bool IsHeld(PointerButton button) => Buttons.IsHeld(button);

    public static bool WasPressed(PointerButton button) => Buttons.WasPressed(button);

    public static bool WasReleased(PointerButton button) => Buttons.WasReleased(button);

    // To a script keys and buttons are both numbers, so there each kind has names of its own.
    [Script]
    private static bool IsKeyHeld(Key key) => IsHeld(key);

    [Script]
    private static bool WasKeyPressed(Key key) => WasPressed(key);

    [Script]
    private static bool WasKeyReleased(Key key) => WasReleased(key);

    [Script]
    private static bool IsButtonHeld(PointerButton button) => IsHeld(button);

    [Script]
    private static bool WasButtonPressed(PointerButton button) => WasPressed(button);

    [Script]
    private static bool WasButtonReleased(PointerButton button) => WasReleased(button);

    /// <summary>
    /// Takes in the events that fit into one frame. An event that would hide an earlier one, such as the release of a
    /// quick tap, waits for the next frame with all that follow it: however slow the frames, no phase is ever skipped.
    /// </summary>
    internal static void BeginFrame()
    {
        Keys.BeginFrame();
        Buttons.BeginFrame();
        (PointerDelta, Wheel, TypedText) = (default, 0, "");
        Fingers.RemoveAll(static touch => touch.IsOver);
        foreach (ref var touch in CollectionsMarshal.AsSpan(Fingers))
            touch = touch with { Phase = TouchPhase.Stationary, Delta = default };
        Pinch.Continue(Fingers);

        Runtime.Host.Input.Poll(Events);
        while (Events.TryPeek(out var next) && TryApply(next))
        {
            IsHovering = next is PointerMoved or ButtonChanged || IsHovering && next is not FingerChanged;
            Events.Dequeue();
        }

        Pinch.Start(Fingers, PointerPosition);
    }

    private static bool TryApply(InputEvent next)
    {
        switch (next)
        {
            case PointerMoved(var position) when IsHeld(PointerButton.Left):
                return position == PointerPosition || TryTouch(0, TouchPhase.Moved, position);
            case PointerMoved(var position) when !WasReleased(PointerButton.Left):
                MovePointer(position);
                return true;
            case ButtonChanged(PointerButton.Left, var isDown):
                return TryTouch(0, isDown ? TouchPhase.Began : TouchPhase.Ended, PointerPosition);
            case ButtonChanged(var button, var isDown):
                return Buttons.TrySet(button, isDown);
            case FingerChanged(var id, var phase, var position):
                return TryTouch(id, phase, position);
            case KeyChanged(var key, var isDown):
                return Keys.TrySet(key, isDown);
            case WheelTurned(var notches):
                Wheel += notches;
                Pinch.Add(notches);
                return true;
            case TextTyped(var text):
                TypedText += text;
                return true;
            default:
                return false;
        }
    }

    private static bool TryTouch(int id, TouchPhase phase, Vector2 position)
    {
        if (Pinch.IsPlaying)
            return false;

        var index = Fingers.Count - 1;
        while (index >= 0 && Fingers[index].FingerId != id)
            index--;

        if (index >= 0)
        {
            var last = Fingers[index];
            if (last.Phase != TouchPhase.Stationary && (last.Phase, phase) is not (TouchPhase.Moved, TouchPhase.Moved))
                return false;
            if (phase == TouchPhase.Began)
                return true;
            Fingers[index] = new Touch(id, phase, position, last.Delta + position - last.Position);
        }
        else if (phase == TouchPhase.Began)
            Fingers.Add(new Touch(id, phase, position));
        else
            return true;

        if (id == 0)
        {
            MovePointer(position);
            Buttons.TrySet(PointerButton.Left, phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        }

        return true;
    }

    private static void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }
}

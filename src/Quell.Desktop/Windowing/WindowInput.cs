/*
 * Collects input between frames. Translate turns each window event into an engine event and adds
 * it to a waiting list, which Poll later empties into the engine's queue in the order of arrival.
 * Positions are changed on the way from the window's, counted from the top, to pixels counted from
 * the bottom. Fingers also need a table that lasts from one event to the next, so that a finger
 * keeps its number from touch to release; CancelTouches ends the touches and empties that table.
 */
using SDL;
using static Quell.Engine.InputEvent;
using static SDL.SDL_EventType;

namespace Quell.Desktop;

/// <summary>Turns the window's events into the engine's.</summary>
internal sealed class WindowInput : IInputSource
{
    private readonly List<InputEvent> waiting = [];

    // The system's name for each finger on the screen, at the number that the engine knows it by.
    private readonly SDL_FingerID?[] fingers = new SDL_FingerID?[10];

    public void Poll(Queue<InputEvent> events)
    {
        foreach (var next in waiting)
            events.Enqueue(next);
        waiting.Clear();
    }

    /// <summary>Ends every touch and press, since a window that has gone away is not told of their release.</summary>
    public void CancelTouches()
    {
        // The touches come from the engine's own list, so the cancellations carry the numbers and
        // last positions it knows.
        foreach (var touch in Input.Touches)
            waiting.Add(new FingerChanged(touch.FingerId, TouchPhase.Canceled, touch.Position));
        // Later movement or release of a forgotten finger finds no slot and is dropped, until it
        // touches down anew.
        Array.Clear(fingers);
    }

    /// <param name="size">The window's size in pixels.</param>
    /// <param name="density">Pixels to a unit of the pointer's position.</param>
    public void Translate(in SDL_Event next, Vector2 size, float density)
    {
        switch (next.Type)
        {
            case SDL_EVENT_MOUSE_MOTION:
                MovePointer(next.motion.x, next.motion.y);
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP:
                // The pointer moves first, so that the press counts at the place of the click even
                // when no motion was reported before it.
                MovePointer(next.button.x, next.button.y);
                if (ToButton(next.button.Button) is { } button)
                    waiting.Add(new ButtonChanged(button, next.button.down));
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                waiting.Add(new WheelTurned(next.wheel.y));
                break;
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when ToKey(next.key.key) is not Key.None and var key:
                // A held key is reported once; the repeats that the system sends are left out.
                if (!next.key.repeat)
                    waiting.Add(new KeyChanged(key, next.key.down));
                break;
            case SDL_EVENT_TEXT_INPUT:
                waiting.Add(new TextTyped(next.text.GetText() ?? ""));
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                // Finger positions are shares of the window: y of 0.25 in a height of 800 becomes
                // 600 from the bottom.
                MoveFinger(next.Type, next.tfinger.fingerID, new Vector2(next.tfinger.x, 1 - next.tfinger.y) * size);
                break;
        }

        // The top row is size.Y - 1: at density 2 and height 800, y of 100 becomes 599.
        void MovePointer(float x, float y) =>
            waiting.Add(new PointerMoved(new Vector2(x * density, size.Y - 1 - y * density)));
    }

    private static PointerButton? ToButton(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => PointerButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => PointerButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => PointerButton.Middle,
        _ => null,
    };

    private static Key ToKey(SDL_Keycode code) => code switch
    {
        // Keys that type a character are numbered by it on both sides.
        <= SDL_Keycode.SDLK_DELETE => Enum.IsDefined((Key)code) ? (Key)code : Key.None,
        >= SDL_Keycode.SDLK_F1 and <= SDL_Keycode.SDLK_F12 => Key.F1 + (int)(code - SDL_Keycode.SDLK_F1),
        SDL_Keycode.SDLK_AC_BACK => Key.Escape,
        SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
        SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
        SDL_Keycode.SDLK_LSHIFT or SDL_Keycode.SDLK_RSHIFT => Key.Shift,
        SDL_Keycode.SDLK_LCTRL or SDL_Keycode.SDLK_RCTRL => Key.Control,
        SDL_Keycode.SDLK_LALT or SDL_Keycode.SDLK_RALT => Key.Alt,
        _ => Key.None,
    };

    private void MoveFinger(SDL_EventType type, SDL_FingerID finger, Vector2 position)
    {
        var phase = type switch
        {
            SDL_EVENT_FINGER_DOWN => TouchPhase.Began,
            SDL_EVENT_FINGER_MOTION => TouchPhase.Moved,
            SDL_EVENT_FINGER_UP => TouchPhase.Ended,
            _ => TouchPhase.Canceled,
        };
        // A new finger takes the lowest free slot, and others look for their own. With all ten
        // taken, or for an unknown finger, the result is negative and the event is dropped.
        var id = Array.IndexOf(fingers, phase == TouchPhase.Began ? null : finger);
        if (id < 0)
            return;
        // Release or cancellation frees the slot, so the next finger down may get the same number.
        fingers[id] = phase is TouchPhase.Began or TouchPhase.Moved ? finger : null;
        waiting.Add(new FingerChanged(id, phase, position));
    }
}

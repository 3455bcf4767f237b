namespace Quell.Client;

/// <summary>Reports one finger on the world, a pinch and the back key. Points are screen pixels.</summary>
public class VantorTouchInput : Component
{
    private const int NoFinger = -1;
    private const int MaxFingers = 3;
    private const float BackRepeatSeconds = 0.2f;

    [Script(Access.Write)] public TouchInputEvent? touchInputDownEventHandler;
    [Script(Access.Write)] public TouchInputEvent? touchInputMoveEventHandler;

    /// <summary>Given how far the finger has moved since the frame before.</summary>
    [Script(Access.Write)] public TouchInputEvent? touchInputMoveDeltaEventHandler;

    [Script(Access.Write)] public TouchInputEvent? touchInputUpEventHandler;
    [Script(Access.Write)] public TouchInputEvent? touchInputCancelEventHandler;

    /// <summary>Called once for each finger that has moved, so twice in a frame in which both have.</summary>
    [Script(Access.Write)] public TouchInputPinchEvent? touchInputPinchEventHandler;

    /// <summary>A touch that begins where this answers true belongs to the interface, and is not taken.</summary>
    [Script(Access.Write)] public TouchCheckGUI? checkGUIHandler;

    /// <summary>Repeats while the key is held. Only Android has one.</summary>
    [Script(Access.Write)] public Action? backButtonEventHandler;

    /// <summary>Kept for the scripts: the wheel itself arrives as a pinch.</summary>
    [Script, Stored] public float mouseWheelSpeed = 500;

    private int mainFingerId = NoFinger;
    private int subFingerId = NoFinger;
    private double lastTime;
    [Stored] private ScreenArea retrictArea;

    public delegate void TouchInputEvent(Vector2 point);

    /// <param name="change">By how many pixels the fingers have moved apart.</param>
    public delegate void TouchInputPinchEvent(float change);

    public delegate bool TouchCheckGUI(Vector2 point);

    /// <summary>The object's touch input, added if need be.</summary>
    [Script]
    public static VantorTouchInput Get(SceneObject sceneObject) => sceneObject.GetOrAddComponent<VantorTouchInput>();

    /// <summary>Takes only touches that begin in that area.</summary>
    [Script]
    public void SetRetrictArea(ScreenArea area) => retrictArea = area;

    /// <summary>Lets go of the fingers. If it notifies, a held one is reported as lifted at (0, 0).</summary>
    [Script]
    public void ResetAllTouchInfo(bool notify)
    {
        // Forgotten first, so that a handler which resets in turn does not call itself without end.
        var held = mainFingerId != NoFinger;
        mainFingerId = subFingerId = NoFinger;
        if (notify && held)
            touchInputUpEventHandler?.Invoke(Vector2.Zero);
    }

    /// <summary>Whether its object is switched on and the point lies in its area.</summary>
    [Script]
    public bool CheckPosition(Vector2 point)
    {
        var middle = Screen.Size / 2;
        var (left, right) = (point.X < middle.X, point.X > middle.X);
        var (bottom, top) = (point.Y < middle.Y, point.Y > middle.Y);
        return !IsDestroyed && SceneObject.Active && retrictArea switch
        {
            ScreenArea.FullScreen => true,
            ScreenArea.Left => left,
            ScreenArea.Right => right,
            ScreenArea.Top => top,
            ScreenArea.Bottom => bottom,
            ScreenArea.TopLeft => top && left,
            ScreenArea.TopRight => top && right,
            ScreenArea.BottomLeft => bottom && left && point is { X: >= 0, Y: >= 0 },
            ScreenArea.BottomRight => bottom && right,
            _ => false,
        };
    }

    /// <summary>Lets a subclass set its handlers, before the component is registered.</summary>
    protected virtual void InitInputEvent()
    {
    }

    protected virtual bool CheckGUI(Vector2 point) => checkGUIHandler?.Invoke(point) ?? false;

    protected override void OnWake()
    {
        InitInputEvent();
        VantorTouchInputManager.RegisterTouchInput(this);
    }

    protected override void OnFrame()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId < MaxFingers)
                Follow(touch);
        }

        if (Input.TouchCount > 0)
            return;
        ResetAllTouchInfo(false);
        if (Application.Platform == PlatformKind.Android && Input.IsHeld(Key.Escape)
            && Time.Now > lastTime + BackRepeatSeconds)
        {
            lastTime = Time.Now;
            backButtonEventHandler?.Invoke();
        }
    }

    protected override void OnPause(bool paused) => ResetAllTouchInfo(true);

    protected override void OnDestroy() => VantorTouchInputManager.UnregisterTouchInput(this);

    private static Touch? Find(int fingerId)
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == fingerId)
                return touch;
        }

        return null;
    }

    private void Follow(Touch touch)
    {
        var isMain = touch.FingerId == mainFingerId;
        switch (touch.Phase)
        {
            case TouchPhase.Began when !CheckGUI(touch.Position) && CheckPosition(touch.Position):
                Take(touch);
                break;
            case TouchPhase.Moved when mainFingerId != NoFinger && subFingerId != NoFinger:
                Pinch();
                break;
            case TouchPhase.Moved when isMain:
                touchInputMoveEventHandler?.Invoke(touch.Position);
                touchInputMoveDeltaEventHandler?.Invoke(touch.Delta);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when isMain:
                ResetAllTouchInfo(false);
                var handler = touch.Phase == TouchPhase.Ended ? touchInputUpEventHandler : touchInputCancelEventHandler;
                handler?.Invoke(touch.Position);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                subFingerId = NoFinger;
                break;
        }
    }

    private void Take(Touch touch)
    {
        if (mainFingerId != NoFinger)
        {
            subFingerId = touch.FingerId;
            return;
        }

        mainFingerId = touch.FingerId;
        touchInputDownEventHandler?.Invoke(touch.Position);
    }

    private void Pinch()
    {
        if (Find(mainFingerId) is not { } main || Find(subFingerId) is not { } second)
            return;
        var before = Vector2.Distance(main.Position - main.Delta, second.Position - second.Delta);
        touchInputPinchEventHandler?.Invoke(Vector2.Distance(main.Position, second.Position) - before);
    }
}

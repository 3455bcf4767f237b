namespace Quell.Engine;

/// <summary>Finds what the pointers are over, and sends their events to the handlers there.</summary>
public static class EventSystem
{
    private static readonly List<Pointer> Pointers = [];

    /// <summary>How many screen pixels a press must move to become a drag.</summary>
    [Script]
    public static float DragThreshold { get; set; } = 10;

    /// <summary>The object that Enter submits: the one last pressed, if it listens for that.</summary>
    [Script]
    public static SceneObject? Selected
    {
        get => field.Live();
        set;
    }

    /// <summary>The topmost thing at a screen point.</summary>
    [Script]
    public static RaycastResult Raycast(Vector2 screenPoint)
    {
        using var hits = new Borrowed<RaycastResult>();
        RaycastAll(screenPoint, hits.List);
        return hits.List is [var top, ..] ? top : default;
    }

    /// <summary>Replaces the list's items with everything at a screen point, topmost first.</summary>
    [Script]
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> hits)
    {
        hits.Clear();
        WorldRaycaster.RaycastAll(screenPoint, hits);
        Canvas.RaycastAll(screenPoint, hits);

        // Among equals, what was found later is drawn later and so comes first.
        for (var i = 1; i < hits.Count; i++)
        {
            for (var j = i; j > 0 && !hits[j].IsBehind(hits[j - 1]); j--)
                (hits[j - 1], hits[j]) = (hits[j], hits[j - 1]);
        }
    }

    /// <summary>Whether a graphic would take a press at a screen point, rather than the world.</summary>
    [Script]
    public static bool IsOverInterface(Vector2 screenPoint) =>
        Raycast(screenPoint).SceneObject?.Transform is LayoutRect;

    internal static void Update()
    {
        var mouseIsFree = true;
        foreach (var touch in Input.Touches)
        {
            if (touch.FromWheel)
                continue;
            mouseIsFree &= touch.FingerId != 0;
            Follow(PointerOf(touch.FingerId), touch);
        }

        var mouse = PointerOf(0);
        if (mouseIsFree && Input.IsHovering)
            mouse.MoveTo(Input.PointerPosition, Input.PointerDelta);
        else if (mouseIsFree)
            mouse.Leave();
        mouse.TurnWheel(Input.Wheel);

        if (Input.WasPressed(Key.Enter) && Selected is { } selected && IsInReach(selected))
            selected.Dispatch<ISubmitHandler, PointerEvent>(mouse.Event, static (handler, e) => handler.OnSubmit(e));
    }

    /// <summary>Whether a press on its middle would hit the element: it is neither hidden nor covered.</summary>
    private static bool IsInReach(SceneObject item)
    {
        if (item.Transform is not LayoutRect rect || Canvas.Around(rect)?.Camera is not { } camera)
            return false;

        var middle = camera.WorldToScreenPoint(rect.LocalToWorldPoint(new Vector3(rect.Rect.Center, 0)));
        return Raycast(middle.AsVector2()).SceneObject?.Transform.IsWithin(rect) == true;
    }

    private static Pointer PointerOf(int id)
    {
        foreach (var pointer in Pointers)
        {
            if (pointer.Event.PointerId == id)
                return pointer;
        }

        Pointers.Add(new Pointer(id));
        return Pointers[^1];
    }

    private static void Follow(Pointer pointer, Touch touch)
    {
        if (touch.Phase == TouchPhase.Canceled)
        {
            pointer.Leave();
            pointer.Release();
            return;
        }

        pointer.MoveTo(touch.Position, touch.Delta);
        if (touch.Phase == TouchPhase.Began)
            pointer.Press();
        else
            pointer.Drag();

        if (touch.Phase != TouchPhase.Ended)
            return;
        pointer.Release();
        if (touch.FingerId != 0)
            pointer.Leave();
    }
}

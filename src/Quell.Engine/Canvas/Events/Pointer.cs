/*
 * Keeps one pointer's state in a single reused event and turns it into handler calls. MoveTo has
 * to come first, since it sets the position, the delta and, through Hover, the hit that the other
 * steps read. Press picks the receivers by climbing from the hit object with Nearest, and Drag and
 * Release keep to them wherever the pointer goes; only the drop goes to what lies under it at the
 * end.
 */
namespace Quell.Engine;

/// <summary>Turns the moves, presses and releases of one finger, or of the mouse, into events for handlers.</summary>
internal sealed class Pointer(int id)
{
    // The object under the pointer and all above it, outermost first.
    private readonly List<SceneObject> entered = [];
    /// <summary>
    /// The object that a click would go to. A drag sets it to null as it begins, which is what
    /// cancels the click.
    /// </summary>
    private SceneObject? clickable;

    public PointerEvent Event { get; } = new() { PointerId = id };

    public void MoveTo(Vector2 position, Vector2 delta)
    {
        (Event.Position, Event.Delta) = (position, delta);
        Hover(EventSystem.Raycast(position));
    }

    public void Leave() => Hover(default);

    public void Press()
    {
        var target = Event.Hit.SceneObject;
        (Event.PressPosition, Event.PressHit) = (Event.Position, Event.Hit);
        EventSystem.Selected = Nearest<ISubmitHandler>(target);
        clickable = Nearest<IPointerClickHandler>(target);
        // An object that listens only for releases can take the press, but only when no running
        // press handler is found anywhere up the chain.
        Event.Pressed = Nearest<IPointerDownHandler>(target) ?? Nearest<IPointerUpHandler>(target);
        Event.Dragged = Nearest<IDragHandler>(target);

        Send<IDragHandler>(Event.Dragged, static (handler, e) => handler.OnDragPossible(e));
        Send<IPointerDownHandler>(Event.Pressed, static (handler, e) => handler.OnPointerDown(e));
    }

    public void Drag()
    {
        if (Event.Dragged is null || Event.Delta == default)
            return;

        if (!Event.IsDragging)
        {
            // With a threshold of 10, a pointer 9 away from the press point sends nothing; at 10
            // the drag begins, and OnBeginDrag and OnDrag go out in the same call.
            if (Vector2.Distance(Event.Position, Event.PressPosition) < EventSystem.DragThreshold)
                return;
            (Event.IsDragging, clickable) = (true, null);
            Send<IDragHandler>(Event.Dragged, static (handler, e) => handler.OnBeginDrag(e));

            // A button in a scroll view lets go once the view moves.
            if (Event.Pressed != Event.Dragged)
                EndPress();
        }

        Send<IDragHandler>(Event.Dragged, static (handler, e) => handler.OnDrag(e));
    }

    /// <summary>Ends the press. After <see cref="Leave"/> there is nothing to click or drop on.</summary>
    public void Release()
    {
        var target = Event.Hit.SceneObject;
        // Both ends are compared by receiver, not by hit object, so a press on a button's label
        // and a release on its icon still click the button.
        var clicked = Nearest<IPointerClickHandler>(target) == clickable ? clickable : null;
        // Sends nothing when the drag has already ended the press, because Pressed is null by
        // then.
        EndPress();
        Send<IPointerClickHandler>(clicked, static (handler, e) => handler.OnPointerClick(e));
        if (Event.IsDragging)
        {
            // The drag state is cleared only after both calls, so the drop handler can still read
            // what is being dragged.
            Send<IDropHandler>(Nearest<IDropHandler>(target), static (handler, e) => handler.OnDrop(e));
            Send<IDragHandler>(Event.Dragged, static (handler, e) => handler.OnEndDrag(e));
        }

        (Event.IsDragging, Event.Dragged, clickable) = (false, null, null);
    }

    public void TurnWheel(float notches)
    {
        Event.Wheel = notches;
        var listener = notches == 0 ? null : Nearest<IWheelHandler>(Event.Hit.SceneObject);
        Send<IWheelHandler>(listener, static (handler, e) => handler.OnWheel(e));
    }

    /// <summary>The object itself or the first above it with a running handler of that kind.</summary>
    private static SceneObject? Nearest<THandler>(SceneObject? item)
    {
        for (var place = item?.Transform; place is not null; place = place.Parent)
        {
            foreach (var component in place.SceneObject.Components)
            {
                if (component is THandler && component.IsRunning)
                    return place.SceneObject;
            }
        }

        return null;
    }

    private void Send<THandler>(SceneObject? target, Action<THandler, PointerEvent> deliver) where THandler : class =>
        target?.Dispatch(Event, deliver);

    private void EndPress()
    {
        Send<IPointerUpHandler>(Event.Pressed, static (handler, e) => handler.OnPointerUp(e));
        Event.Pressed = null;
    }

    private void Hover(RaycastResult hit)
    {
        Event.Hit = hit;
        using var chain = new Borrowed<SceneObject>();
        for (var place = hit.SceneObject?.Transform; place is not null; place = place.Parent)
            chain.List.Add(place.SceneObject);

        // Exits run from the innermost object outwards and enters from the outermost inwards.
        // Moving from child B to child C of the same A sends an exit to B and an enter to C, and
        // nothing to A.
        for (var i = entered.Count - 1; i >= 0; i--)
        {
            if (!chain.List.Contains(entered[i]))
                Send<IPointerExitHandler>(entered[i], static (handler, e) => handler.OnPointerExit(e));
        }

        chain.List.Reverse();
        foreach (var item in chain.List)
        {
            if (!entered.Contains(item))
                Send<IPointerEnterHandler>(item, static (handler, e) => handler.OnPointerEnter(e));
        }

        entered.Clear();
        entered.AddRange(chain.List);
    }
}

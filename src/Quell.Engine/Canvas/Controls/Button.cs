namespace Quell.Engine;

/// <summary>Raises an event when it is clicked or submitted, and tints its graphic to show its state.</summary>
public class Button : CanvasElement, IPointerEnterHandler, IPointerExitHandler,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISubmitHandler
{
    private const float FadeSeconds = 0.08f;

    private int pointersOver;
    private int pointersDown;

    [Script]
    public event Action? Clicked;

    [Script, Stored]
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that is tinted; by default the one on its own object.</summary>
    [Script, Stored]
    public Graphic? Target { get; set; }

    [Script, Stored]
    public Color HoverTint { get; set; } = new(0.94f, 0.94f, 0.94f);

    [Script, Stored]
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    [Script, Stored]
    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    private Graphic? Tinted => Target.Live() ?? LayoutRect.Graphic;

    private bool IsUsable
    {
        get
        {
            var usable = Interactable && IsRunning;
            for (var place = Transform; usable && place is not null; place = place.Parent)
                usable = place is not LayoutRect { Group.Interactable: false };
            return usable;
        }
    }

    private Color StateTint =>
        !IsUsable ? DisabledTint : pointersOver == 0 ? Color.White : pointersDown > 0 ? PressedTint : HoverTint;

    /// <summary>Does what a click does: nothing, when it or a group around it is not interactable.</summary>
    [Script]
    public void Click()
    {
        if (IsUsable)
            Clicked?.Invoke();
    }

    /// <summary>Forgets all handlers, as a pooled button must before it is given new ones.</summary>
    [Script]
    public void ClearClicked() => Clicked = null;

    void IPointerEnterHandler.OnPointerEnter(PointerEvent pointer) => pointersOver++;

    void IPointerExitHandler.OnPointerExit(PointerEvent pointer) => pointersOver = Math.Max(pointersOver - 1, 0);

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        // It was not told of a pointer that came over it while it was disabled.
        pointersOver = Math.Max(pointersOver, 1);
        pointersDown++;
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer) => pointersDown = Math.Max(pointersDown - 1, 0);

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => Click();

    void ISubmitHandler.OnSubmit(PointerEvent pointer) => Click();

    protected override void OnStart() => Tinted?.Tint = StateTint;

    protected override void OnLateFrame()
    {
        if (Tinted is not { } graphic || StateTint is var tint && graphic.Tint == tint)
            return;
        var arrived = Vector4.Distance(graphic.Tint.ToVector4(), tint.ToVector4()) < 0.01f;
        graphic.Tint = arrived ? tint : Color.Lerp(graphic.Tint, tint, 3 * Time.UnscaledDelta / FadeSeconds);
    }

    protected override void OnDisable()
    {
        (pointersOver, pointersDown) = (0, 0);
        Tinted?.Tint = Color.White;
    }

    protected override void OnDestroy() => Clicked = null;
}

/*
 * Works one axis at a time in two passes. Gather comes up from the deepest stacks, keeping each
 * child's wish in items and their sum or maximum in width or height, which Measure hands to the
 * layout above. Arrange goes down, dividing the size this rectangle has by then among those
 * wishes. The list holds a single axis, so Arrange must follow Gather for the same axis before the
 * other axis is gathered.
 */
namespace Quell.Engine;

/// <summary>Lines up its active children along one axis, and asks for the room that they take.</summary>
public abstract class StackLayout(Axis along) : CanvasElement, ILayoutElement
{
    private readonly List<(LayoutRect Rect, LayoutSize Size)> items = [];
    private LayoutSize width;
    private LayoutSize height;

    /// <summary>The room left free at the left, bottom, right and top.</summary>
    [Script, Stored]
    public Vector4 Padding
    {
        get;
        set => SetForLayout(ref field, value);
    }

    [Script, Stored]
    public float Spacing
    {
        get;
        set => SetForLayout(ref field, value);
    }

    [Script, Stored]
    public Alignment Alignment
    {
        get;
        set => SetForLayout(ref field, value);
    }

    [Script, Stored]
    public ChildSize ChildWidth
    {
        get;
        set => SetForLayout(ref field, value);
    }

    [Script, Stored]
    public ChildSize ChildHeight
    {
        get;
        set => SetForLayout(ref field, value);
    }

    public LayoutSize Measure(Axis axis) => axis == Axis.Horizontal ? width : height;

    /// <summary>Has the children fit themselves, deepest first, and adds up what they ask for.</summary>
    internal void Gather(Axis axis)
    {
        items.Clear();
        var (sizing, total) = (Sizing(axis), default(LayoutSize));
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not LayoutRect { SceneObject.Active: true } child)
                continue;

            var ignored = IsIgnored(child);
            // A nested stack gathers before the fitter and LayoutSize.Of look at the child, since
            // both read the totals that it leaves behind. An ignored child's stack gathers too,
            // because Arrange still reaches it.
            child.Stack?.Gather(axis);
            if (ignored || sizing == ChildSize.Own)
                child.Fitter?.Fit(axis);
            if (ignored)
                continue;

            var own = child.Size[(int)axis];
            // Equal minimum and preferred sizes with no flexibility keep the child at its own
            // size, however much room there is.
            var size = sizing == ChildSize.Own ? new LayoutSize(own, own) : LayoutSize.Of(child, axis);
            total = axis == along
                ? new LayoutSize(total.Min + size.Min, total.Preferred + size.Preferred, total.Flexible + size.Flexible)
                : LayoutSize.Max(total, size);
            items.Add((child, size));
        }

        // Three children have two gaps, and Math.Max keeps an empty stack from counting minus one.
        var gaps = Margins(axis) + (axis == along ? Spacing * Math.Max(items.Count - 1, 0) : 0);
        (axis == Axis.Horizontal ? ref width : ref height) =
            total with { Min = total.Min + gaps, Preferred = total.Preferred + gaps };
    }

    /// <summary>Shares out its rectangle among the children just gathered, and has their layouts do the same.</summary>
    internal void Arrange(Axis axis)
    {
        if (axis == along)
            ArrangeAlong(axis);
        else
            ArrangeAcross(axis);
        items.Clear();

        // Runs after the children have been given their sizes, which their own stacks divide in
        // turn.
        for (var i = 0; i < Transform.ChildCount; i++)
            (Transform.GetChild(i) as LayoutRect)?.Stack?.Arrange(axis);
    }

    protected internal override void OnChildrenChanged() => RequestLayout();

    protected override void OnEnable()
    {
        LayoutRect.Stack = this;
        RequestLayout();
    }

    protected override void OnDisable()
    {
        LayoutRect.Stack = null;
        LayoutQueue.Add(LayoutRect);
    }

    private static bool IsIgnored(LayoutRect child) =>
        child.GetComponent<LayoutHint>() is { IsRunning: true, Ignore: true };

    private ChildSize Sizing(Axis axis) => axis == Axis.Horizontal ? ChildWidth : ChildHeight;

    private float Margins(Axis axis) => Padding[(int)axis] + Padding[(int)axis + 2];

    /// <summary>How far from the left or top edge something starts that leaves so much room unused.</summary>
    private float Inset(Axis axis, float spare) => axis == Axis.Horizontal
        ? Padding.X + spare * Alignment.Pivot().X
        : Padding.W + spare * (1 - Alignment.Pivot().Y);

    private void ArrangeAlong(Axis axis)
    {
        var (min, preferred, flexible) = Measure(axis);
        var room = LayoutRect.Size[(int)axis];
        // With a minimum of 100, a preferred 200 and room for 150 this is 0.5, so each child gets
        // half of what it wants above its minimum. Below the minimum it is 0 and the children
        // overflow. Equal sizes would divide by zero, hence the 1.
        var granted = preferred > min ? Math.Clamp((room - min) / (preferred - min), 0, 1) : 1;
        var spare = Math.Max(room - preferred, 0);

        // Filling shares the spare room evenly, unless some children are flexible and so have asked for it.
        var evenly = flexible == 0 && Sizing(axis) == ChildSize.Fill;
        var inset = Inset(axis, flexible > 0 || evenly ? 0 : spare);
        foreach (var (child, wish) in items)
        {
            // Flexible children split the spare room by weight: weights 1 and 3 turn 80 into 20
            // and 60.
            var share = evenly ? 1f / items.Count : flexible > 0 ? wish.Flexible / flexible : 0;
            var size = wish.Min + (wish.Preferred - wish.Min) * granted + spare * share;
            child.Arrange(axis, inset, size);
            inset += size + Spacing;
        }
    }

    private void ArrangeAcross(Axis axis)
    {
        var room = LayoutRect.Size[(int)axis] - Margins(axis);
        foreach (var (child, wish) in items)
        {
            var grows = wish.Flexible > 0 || Sizing(axis) == ChildSize.Fill;
            // The minimum wins over the room: a child that needs 50 where there is 30 gets 50, and
            // Inset spreads the negative rest by the alignment.
            var size = Math.Max(wish.Min, grows ? room : Math.Min(room, wish.Preferred));
            child.Arrange(axis, Inset(axis, room - size), size);
        }
    }
}

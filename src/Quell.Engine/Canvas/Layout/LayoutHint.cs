namespace Quell.Engine;

/// <summary>Overrules what an element asks of layouts. A negative number leaves that wish as it is.</summary>
public sealed class LayoutHint : CanvasElement
{
    [Script, Stored]
    public Vector2 Min
    {
        get;
        set => SetForLayout(ref field, value);
    } = new(-1);

    [Script, Stored]
    public Vector2 Preferred
    {
        get;
        set => SetForLayout(ref field, value);
    } = new(-1);

    /// <summary>Its share of the room that is left when everything has its preferred size.</summary>
    [Script, Stored]
    public Vector2 Flexible
    {
        get;
        set => SetForLayout(ref field, value);
    } = new(-1);

    /// <summary>Whether the parent's layout leaves it alone, as it would a background or a badge.</summary>
    [Script, Stored]
    public bool Ignore
    {
        get;
        set => SetForLayout(ref field, value);
    }

    internal LayoutSize Override(LayoutSize size, Axis axis)
    {
        return new LayoutSize(Pick(Min, size.Min), Pick(Preferred, size.Preferred), Pick(Flexible, size.Flexible));

        float Pick(Vector2 hint, float own) => hint[(int)axis] < 0 ? own : hint[(int)axis];
    }

    protected override void OnEnable() => RequestLayout();

    protected override void OnDisable() => LayoutQueue.Add(LayoutRect);
}

namespace Quell.Engine;

/// <summary>Gives its rectangle the preferred size of what is on it: a text, an image or a layout.</summary>
public sealed class SizeFitter : CanvasElement
{
    [Script, Stored]
    public bool Width
    {
        get;
        set => SetForLayout(ref field, value);
    }

    [Script, Stored]
    public bool Height
    {
        get;
        set => SetForLayout(ref field, value);
    }

    internal void Fit(Axis axis)
    {
        if (axis == Axis.Horizontal ? Width : Height)
            LayoutRect.SetSize(axis, LayoutSize.Of(LayoutRect, axis).Preferred);
    }

    protected override void OnEnable()
    {
        LayoutRect.Fitter = this;
        RequestLayout();
    }

    protected override void OnDisable() => LayoutRect.Fitter = null;
}

namespace Quell.Engine;

/// <summary>A component that tells layouts and size fitters how large it would like to be.</summary>
public interface ILayoutElement
{
    /// <summary>Widths are settled before heights are measured, so a height may depend on the width.</summary>
    LayoutSize Measure(Axis axis);
}

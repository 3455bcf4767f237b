namespace Quell.Client;

/// <summary>
/// Searches the placements for a view that moves a little at a time. The upper branches of a large map's index hold
/// many placements that every search must test, so the index is asked only when the view leaves its surroundings.
/// </summary>
internal sealed class NearbyElements(QuadTree<QuadTreeElement> index)
{
    /// <summary>How far the surroundings reach beyond each edge of the view, as a share of its size.</summary>
    private const float Margin = 0.5f;

    private Quad surroundings;
    private float viewWidth = float.NaN;
    private List<QuadTreeElement> nearby = [];

    /// <summary>Fills the list with just what the index would find, in the same order.</summary>
    public void Search(Quad view, List<QuadTreeElement> found)
    {
        var (width, height) = (view.MaxX - view.MinX, view.MaxY - view.MinY);
        if (!(surroundings.Contains(view) && width > viewWidth / 2))
        {
            var (across, up) = (MathF.Abs(width) * Margin, MathF.Abs(height) * Margin);
            surroundings = new Quad(view.MinX - across, view.MinY - up, view.MaxX + across, view.MaxY + up);
            viewWidth = width;
            index.SearchArea(surroundings, ref nearby!);
        }

        found.Clear();
        foreach (var element in nearby)
        {
            if (view.Intersects(element.Area))
                found.Add(element);
        }
    }
}

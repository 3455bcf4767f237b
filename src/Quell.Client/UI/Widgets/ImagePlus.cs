namespace Quell.Client;

/// <summary>An image that pointers hit only inside the polygon collider of its object; without one, like any image.</summary>
public sealed class ImagePlus : Image, IHitFilter
{
    private PolygonCollider2D? m_collider;
    private LayoutRect m_layoutRect = null!;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (m_collider.Live() is not { Points: var corners, Center: var origin })
            return true;

        // The corners are in the rectangle's own space, so the polygon moves, turns and grows with the image.
        var point = m_layoutRect.ScreenToLocal(screenPoint, eventCamera) - origin;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[i], corners[j]);
            if (a.Y <= point.Y != b.Y <= point.Y && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }

        return inside;
    }

    protected override void OnWake() => (m_collider, m_layoutRect) = (GetComponent<PolygonCollider2D>(), LayoutRect);
}

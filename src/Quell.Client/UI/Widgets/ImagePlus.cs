namespace Quell.Client;

/// <summary>An image that is hit only inside its object's polygon collider; without one, like any image.</summary>
public sealed class ImagePlus : Image, IHitFilter
{
    private PolygonCollider2D? m_collider;
    private LayoutRect m_layoutRect = null!;

    // Compared in the rectangle's own space, so that the polygon moves, turns and grows with the image.
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        var point = m_layoutRect.ScreenToLocal(screenPoint, eventCamera);
        return !m_collider.IsAlive() || Outline.Contains(m_collider.Points, point - m_collider.Center);
    }

    protected override void OnWake() => (m_collider, m_layoutRect) = (GetComponent<PolygonCollider2D>(), LayoutRect);
}

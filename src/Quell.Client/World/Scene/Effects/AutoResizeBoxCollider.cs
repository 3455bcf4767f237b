/*
 * Polls the element's rectangle in OnFrame and writes to the collider only when the size differs
 * from the last one applied.
 */
namespace Quell.Client;

/// <summary>Keeps a box collider as large as its interface element, standing on the element's pivot.</summary>
public sealed class AutoResizeBoxCollider : Component
{
    private BoxCollider? m_boxCollider;
    private LayoutRect? m_transform;
    private Rect m_rect;
    private float m_width;
    private float m_height;

    protected override void OnStart() =>
        (m_transform, m_boxCollider) = (GetComponent<LayoutRect>(), GetComponent<BoxCollider>());

    protected override void OnFrame()
    {
        if (!m_transform.IsAlive() || !m_boxCollider.IsAlive())
            return;
        m_rect = m_transform.Rect;
        if ((m_rect.Width, m_rect.Height) == (m_width, m_height))
            return;

        (m_width, m_height) = (m_rect.Width, m_rect.Height);
        // Half the height lifts the box until its bottom edge lies at local y 0: height 80 spans 0
        // to 80.
        m_boxCollider.Center = new Vector3(0, m_height * 0.5f, 0);
        m_boxCollider.Size = new Vector3(m_width, m_height, 0);
    }
}

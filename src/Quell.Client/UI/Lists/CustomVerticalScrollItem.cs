using Quell.Lua;

namespace Quell.Client;

/// <summary>A view of a <see cref="CustomVerticalScroll"/>, which a script fills for one entry after another.</summary>
[Requires(typeof(LayoutRect))]
public sealed class CustomVerticalScrollItem : Component
{
    private int m_index = -1;
    private LuaTable? m_target;
    private LuaFunction? m_updateCallback;
    private int mDefaultUpdateCount = 1;
    private int m_updateCount = 1;

    private LayoutRect m_rectTransform => (LayoutRect)Transform;

    /// <summary>Sets what fills this view, given the table if any and an index from 0. Copies lack it.</summary>
    [Script]
    public void RegisterLua(LuaTable? table, LuaFunction? function) => (m_target, m_updateCallback) = (table, function);

    /// <summary>Sets in how many frames after each reset it is laid out and measured.</summary>
    [Script]
    public void SetUpdateCount(int count) => mDefaultUpdateCount = count;

    [Script]
    public void Reset() => (m_index, m_updateCount) = (-1, mDefaultUpdateCount);

    /// <summary>The height.</summary>
    [Script]
    public float GetSize() => m_rectTransform.SizeDelta.Y;

    [Script]
    public void SetPosition(Vector2 position) => m_rectTransform.AnchoredPosition = position;

    /// <summary>Has it filled unless it shows that entry already, and tells whether it was laid out anew.</summary>
    [Script]
    public bool UpdateItem(int index)
    {
        if (index != m_index)
        {
            m_index = index;
            m_updateCallback?.CallOn(m_target, index);
        }

        if (m_updateCount <= 0)
            return false;
        m_updateCount--;
        m_rectTransform.RebuildLayout();
        return true;
    }

    protected override void OnWake() => m_index = -1;

    protected override void OnDestroy() => RegisterLua(null, null);
}

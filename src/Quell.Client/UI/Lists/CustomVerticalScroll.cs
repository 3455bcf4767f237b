using System.Collections;

namespace Quell.Client;

/// <summary>The content of a scroll view: a long list of any heights, with views only for what is in sight.</summary>
public sealed partial class CustomVerticalScroll : CanvasElement
{
    /// <summary>A child that measures new entries, and of which the views are copies.</summary>
    [Stored] public CustomVerticalScrollItem itemPrototype = null!;

    /// <summary>Whether a new entry scrolls the list to its end.</summary>
    [Script, Stored] public bool forceKeepBottom = true;

    /// <summary>The spacing between entries.</summary>
    [Script, Stored] public float grid;

    private bool m_isAddItem;
    private int realTotalCellCount;
    private int addItemCount;
    private ScrollView m_scrollRect = null!;
    private LayoutRect? m_scrollRectTransform;

    /// <summary>The height of the content; after an add, without the new entry.</summary>
    public float m_contentHeight { get; private set; }

    private LayoutRect m_rectTransform => LayoutRect;

    private float ViewHeight => m_scrollRectTransform?.Size.Y ?? 0;

    /// <summary>How far the list is scrolled down.</summary>
    private float Offset
    {
        get => m_rectTransform.AnchoredPosition.Y;
        set => m_rectTransform.AnchoredPosition = new Vector2(0, Math.Max(value, 0));
    }

    /// <summary>Appends an entry and has the prototype filled to measure it. On an inactive list that waits.</summary>
    [Script]
    public void AddLastItem()
    {
        realTotalCellCount++;
        if (SceneObject.ActiveInScene)
            StartRoutine(Add());
        else
            addItemCount++;
    }

    /// <summary>An index outside the list is ignored.</summary>
    [Script]
    public void RemoveItemAt(int index)
    {
        if (index < 0 || index >= totalCellCount)
            return;
        Remove(index);
        if (m_contentHeight <= Offset)
            Offset = m_contentHeight - ViewHeight;
    }

    /// <summary>The other entries stay where they are on the screen, unless the list keeps to its end.</summary>
    [Script]
    public void RemoveFirstItem()
    {
        if (totalCellCount == 0)
            return;
        var removed = Remove(0);
        Offset = forceKeepBottom ? m_contentHeight - ViewHeight : Offset - removed;
    }

    /// <summary>Removes all entries, also those that wait to be measured.</summary>
    [Script]
    public void Clear()
    {
        StopAdding();
        ReturnViews();
        itemSizeList.Clear();
        (addItemCount, realTotalCellCount, summedCount, totalSize, Offset) = (0, 0, 0, 0, 0);
        SetHeight(0);
    }

    /// <summary>Scrolls an entry, or else the last, to the bottom of the view. Spacings are not counted.</summary>
    [Script]
    public void SetVerticalPosition(int index)
    {
        if (SceneObject.ActiveInScene)
            Offset = (float)SizeBefore(index >= 0 && index < totalCellCount ? index + 1 : totalCellCount) - ViewHeight;
    }

    /// <summary>Scrolls to the end.</summary>
    [Script]
    public void KeepBottom()
    {
        if (!SceneObject.ActiveInScene)
            return;
        SetHeight(TopOf(totalCellCount));
        Offset = m_contentHeight - ViewHeight;
    }

    /// <summary>Has every entry filled and measured again in the next frame, in sight or not.</summary>
    [Script]
    public void SetForceRebuild() => m_isForceRebuild = true;

    protected override void OnWake()
    {
        m_scrollRect = SceneObject.GetComponentInParents<ScrollView>()
            ?? throw new InvalidOperationException($"The list \"{Name}\" is not in a scroll view.");
        (m_scrollRect.Horizontal, m_scrollRect.Vertical, m_scrollRect.Content) = (false, true, m_rectTransform);
        m_scrollRectTransform = m_scrollRect.LayoutRect;
        itemPrototype.SceneObject.Active = false;
    }

    protected override void OnEnable()
    {
        // Adds that were under way when the object was switched off have been cut short, and start again too.
        StopAdding();
        for (addItemCount = realTotalCellCount - totalCellCount; addItemCount > 0; addItemCount--)
            StartRoutine(Add());
    }

    protected override void OnDestroy() => (m_isDestroy, m_isAddItem) = (true, false);

    private IEnumerator Add()
    {
        while (m_isAddItem)
            yield return null;

        m_isAddItem = true;
        itemPrototype.SceneObject.Active = true;
        itemPrototype.SetPosition(new Vector2(0, -1000));

        // Without the reset it would keep the height of an earlier entry.
        itemPrototype.Reset();
        itemPrototype.UpdateItem(totalCellCount);
        var size = itemPrototype.GetSize() + grid;
        while (size <= 0 && m_isAddItem)
        {
            itemPrototype.SceneObject.Active = true;
            size = itemPrototype.GetSize();
            yield return null;
        }

        // The script that filled the prototype may have cleared the list.
        if (!m_isAddItem)
            yield break;

        var top = TopOf(totalCellCount);
        itemSizeList.Add(new ItemSizePair(size));
        totalSize += size;
        SetHeight(top + size);
        m_contentHeight = top;
        itemPrototype.SceneObject.Active = false;
        m_isAddItem = false;
        if (forceKeepBottom)
            Offset = top + size - ViewHeight;
    }

    private void StopAdding()
    {
        StopAllRoutines();
        if (m_isAddItem)
            itemPrototype.SceneObject.Active = false;
        m_isAddItem = false;
    }

    /// <summary>Takes an entry out and gives its size. The height lacks the spacings until the next pass.</summary>
    private float Remove(int index)
    {
        ReturnViews();
        var size = itemSizeList.RemoveAt(index)!.size;
        realTotalCellCount--;
        totalSize -= size;
        summedCount = Math.Min(summedCount, index);
        SetHeight((float)totalSize);
        return size;
    }

    private void SetHeight(float height)
    {
        m_contentHeight = height;
        m_rectTransform.SizeDelta = m_rectTransform.SizeDelta with { Y = height };
    }
}

/*
 * Gives views to the entries in sight, frame by frame, and takes them back into a pool. OnFrame
 * finds the first entry that reaches the scroll offset, returns the views above it, has Show fill
 * entries down to the bottom edge, then returns those below. Filling runs a script that may change
 * the list in mid-pass.
 */
namespace Quell.Client;

// Which entries have views.
public sealed partial class CustomVerticalScroll
{
    private readonly Stack<CustomVerticalScrollItem> poolObjStack = [];
    private bool m_isDestroy;
    private bool m_isForceRebuild;
    private bool m_rebuildPosition;

    // No entry outside this range has a view.
    private int boundStart;
    private int boundEnd;

    protected override void OnFrame()
    {
        if (m_isAddItem || totalCellCount != realTotalCellCount)
            return;

        var (forced, bottom) = (m_isForceRebuild, Offset + ViewHeight);
        m_rebuildPosition = false;
        var index = forced ? 0 : FirstReaching(Offset);
        ReturnViews(boundStart, Math.Min(index, boundEnd));
        boundStart = Math.Min(boundStart, index);

        var first = index;
        for (; index < totalCellCount && (forced || TopOf(index) < bottom); index++)
        {
            // A forced pass cut short here keeps its flag, and starts over from entry 0.
            if (!Show(index, forced))
                return;
        }

        ReturnViews(index, boundEnd);
        (boundStart, boundEnd) = (first, index);
        if (forced)
            m_isForceRebuild = false;
        if (m_rebuildPosition)
            SetHeight(TopOf(totalCellCount));
    }

    /// <summary>Gives an entry a filled view in its place. False when the view's script has changed the list.</summary>
    private bool Show(int index, bool forced)
    {
        var entry = itemSizeList[index];
        // Raised before the script runs, so that a removal from within it returns this view too.
        boundEnd = Math.Max(boundEnd, index + 1);
        var view = entry.item ??= TakeView();
        view.SceneObject.Active = true;
        if (forced)
            view.Reset();

        var measured = view.UpdateItem(index);
        if (m_isDestroy || entry.item != view)
            return false;

        if (measured)
            Resize(index, view.GetSize());
        // A new height shifts the entries below, so the flag stays set for the rest of the pass.
        // With a grid of 10 and a first height of 50, entry 1 goes to -5 - 60 = -65.
        m_rebuildPosition |= measured;
        if (m_rebuildPosition)
            view.SetPosition(new Vector2(0, -grid / 2 - TopOf(index)));
        return true;
    }

    private CustomVerticalScrollItem TakeView()
    {
        // The last view in the pool stays there.
        var view = poolObjStack.Count > 1 ? poolObjStack.Pop() : Instantiate(itemPrototype, m_rectTransform);
        view.Reset();
        return view;
    }

    private void ReturnViews()
    {
        ReturnViews(boundStart, boundEnd);
        (boundStart, boundEnd) = (0, 0);
    }

    private void ReturnViews(int start, int end)
    {
        for (var index = start; index < end; index++)
        {
            if (itemSizeList[index] is not { item: { } view } entry)
                continue;
            entry.item = null;
            // Forgets the index, so that the next use calls the script even for the same entry.
            view.Reset();
            view.SceneObject.Active = false;
            poolObjStack.Push(view);
        }
    }
}

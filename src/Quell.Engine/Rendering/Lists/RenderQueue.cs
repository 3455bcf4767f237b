namespace Quell.Engine;

/// <summary>The enabled renderers, and the work of choosing and ordering those that a camera sees.</summary>
internal static class RenderQueue
{
    // A disabled renderer leaves a gap until the next round, so that slots hold still while cameras draw.
    private static readonly List<Renderer?> Slots = [];
    private static readonly PaintOrder Seen = new();
    private static bool hasGaps;

    /// <summary>Counts the frames drawn.</summary>
    public static long Round { get; private set; }

    public static void Add(Renderer renderer)
    {
        renderer.Slot = Slots.Count;
        Slots.Add(renderer);
    }

    public static void Remove(Renderer renderer)
    {
        if (renderer.Slot < 0)
            return;
        Slots[renderer.Slot] = null;
        (renderer.Slot, hasGaps) = (-1, true);
    }

    public static void BeginRound()
    {
        Round++;
        if (!hasGaps)
            return;
        hasGaps = false;
        Slots.RemoveAll(static renderer => renderer is null);
        for (var slot = 0; slot < Slots.Count; slot++)
            Slots[slot]!.Slot = slot;
    }

    /// <summary>Has every renderer that the camera sees draw itself into the list.</summary>
    public static void Fill(DrawList list, Camera camera)
    {
        Choose(camera, new ViewVolume(camera, list.Pass.Projection));
        Seen.Sort();
        for (var place = 0; place < Seen.Count; place++)
        {
            if (Slots[Seen[place]] is not { } renderer)
                continue;
            renderer.SeenInRound = Round;
            try
            {
                renderer.Draw(list);
            }
            catch (Exception error)
            {
                Log.Exception(error, renderer);
            }

            list.EndTurn();
        }
    }

    private static void Choose(Camera camera, in ViewVolume view)
    {
        Seen.Clear();
        for (var slot = 0; slot < Slots.Count; slot++)
        {
            try
            {
                if (Slots[slot] is { } next && next.IsSeenBy(camera) && view.Touches(next.Bounds, out var depth))
                    Seen.Add(slot, next.SortingOrder, depth);
            }
            catch (Exception error)
            {
                Log.Exception(error, Slots[slot]);
            }
        }
    }
}

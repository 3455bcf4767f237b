namespace Quell.Engine;

/// <summary>The graphics whose meshes are out of date.</summary>
public static class MeshQueue
{
    // Building one mesh may spoil others, as when the glyph atlas is rebuilt; one that never settles waits a frame.
    private const int MaxRounds = 4;

    private static readonly List<Graphic> Waiting = [];
    private static List<Graphic> nextFrame = [];
    private static List<Graphic> thisFrame = [];
    private static readonly MeshBuilder Builder = new();

    /// <summary>How many meshes have been built since the engine started.</summary>
    public static long BuildCount { get; private set; }

    internal static void Add(Graphic graphic) => Waiting.Add(graphic);

    /// <summary>Has a graphic built again in the next frame, as one that lacked room for glyphs in this one.</summary>
    internal static void AddNextFrame(Graphic graphic) => nextFrame.Add(graphic);

    internal static void Build()
    {
        (thisFrame, nextFrame) = (nextFrame, thisFrame);
        foreach (var graphic in thisFrame)
            graphic.SetVerticesDirty();
        thisFrame.Clear();

        for (var round = 0; round < MaxRounds && Waiting.Count > 0; round++)
        {
            var count = Waiting.Count;
            for (var i = 0; i < count; i++)
            {
                if (Waiting[i].Rebuild(Builder))
                    BuildCount++;
            }

            Waiting.RemoveRange(0, count);
        }
    }
}

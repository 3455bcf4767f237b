namespace Quell.Engine;

/// <summary>A rectangle by which pointers hit an object of the world, under a camera with a world raycaster.</summary>
public sealed class HitBox : Component
{
    /// <summary>The enabled boxes, in the order they were enabled.</summary>
    internal static List<HitBox> Running { get; } = [];

    /// <summary>In the object's own x-y plane.</summary>
    [Script, Stored]
    public Rect Area { get; set; } = new(-0.5f, -0.5f, 1, 1);

    /// <summary>Of boxes that overlap, the one of the highest order is hit first, and then the nearest.</summary>
    [Script, Stored]
    public int SortingOrder { get; set; }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}

namespace Quell.Engine;

/// <summary>One walk down a canvas that collects the graphics at a screen point, in the order they are drawn.</summary>
internal readonly ref struct CanvasProbe(Canvas canvas, Camera camera, Vector2 screenPoint, List<RaycastResult> hits)
{
    private readonly Ray ray = camera.RayThrough(screenPoint);

    public void Search() => Search(canvas.Transform);

    private void Search(Transform place)
    {
        if (place is LayoutRect rect)
        {
            if (rect.Canvas is { } inner && inner != canvas && (inner.OverrideSorting || !inner.IsRunning))
                return;
            if (rect.Graphic is { TakesHits: true } && camera.Sees(rect.SceneObject.Layer)
                && Covers(rect, out var at) && HitFilters.Admit(rect, screenPoint, camera))
            {
                var world = rect.LocalToWorldPoint(new Vector3(at, 0));
                hits.Add(new RaycastResult(rect.SceneObject, camera, world, canvas.SortingOrder, Depth()));
            }

            if (rect.Clip is not null && !Covers(rect, out _))
                return;
        }

        for (var i = 0; i < place.ChildCount; i++)
        {
            if (place.GetChild(i) is { SceneObject.Active: true } child)
                Search(child);
        }
    }

    private bool Covers(LayoutRect rect, out Vector2 local) =>
        ray.Meets(rect, out local, out _) && rect.Rect.Contains(local);

    // Everything on a canvas is drawn in one go, so it all counts as lying in the canvas's plane.
    private float Depth() => camera.WorldToViewportPoint(canvas.Root.Transform.Position).Z;
}

/*
 * Canvas.Draw makes a painter for one pass and calls Paint, which walks depth first, so a parent's
 * graphic reaches the draw list before its children's. Alpha and clip travel down as arguments, so
 * a branch cannot affect its siblings; only the clip last sent to the list is shared.
 */
namespace Quell.Engine;

/// <summary>One walk down a canvas that hands the finished meshes of its graphics to a draw list.</summary>
internal ref struct CanvasPainter
{
    private readonly Canvas canvas;
    private readonly DrawList list;
    private readonly Camera camera;
    private readonly Rect view;
    private readonly float pixel;
    private readonly float depth;
    private Rect? appliedClip;

    public CanvasPainter(Canvas canvas, DrawList list)
    {
        (this.canvas, this.list, camera) = (canvas, list, list.Camera!);
        var whole = canvas.Root.LayoutRect;
        (view, depth) = (whole.WorldRect, whole.Position.Z);
        // World units to a screen pixel: at a world scale of 0.5 and 2 pixels to a canvas unit, it
        // is 0.25.
        pixel = whole.WorldScale.X / canvas.ScaleFactor;
    }

    public void Paint()
    {
        // The walk starts at this canvas, so the fading of groups above an inner one must be
        // gathered first.
        var alpha = 1f;
        for (var above = canvas.Transform.Parent; above is not null; above = above.Parent)
            alpha *= (above as LayoutRect)?.Group?.Alpha ?? 1;
        Paint(canvas.Transform, alpha, null);
    }

    private void Paint(Transform place, float alpha, Rect? clip)
    {
        if (place is LayoutRect rect)
        {
            if (rect.Canvas is { } inner && inner != canvas && (inner.OverrideSorting || !inner.IsRunning))
                return;
            alpha *= rect.Group?.Alpha ?? 1;
            if (alpha <= 0)
                return;
            if (rect.Graphic is { } graphic && camera.Sees(rect.SceneObject.Layer))
                Paint(graphic, alpha, clip);
            // Set after its own graphic is drawn, so only what lies below is cut; nested clips can
            // only shrink.
            if (rect.Clip is not null)
                clip = rect.WorldRect.Intersect(clip ?? view);
        }

        foreach (var child in place.Children)
        {
            if (child.SceneObject.Active)
                Paint(child, alpha, clip);
        }
    }

    private void Paint(Graphic graphic, float alpha, Rect? clip)
    {
        var mesh = graphic.Mesh;
        var toWorld = graphic.Transform.LocalToWorld;
        if (mesh.Triangles.IsEmpty || !LayoutRect.Enclose(mesh.Bounds, toWorld).Overlaps(clip ?? view))
            return;

        if (graphic.SnapsToPixels)
        {
            // With a pixel of 0.25, an offset of 1.1 is 4.4 pixels, rounds to 4 and becomes 1.0.
            var origin = view.Min + Vector2.Round((toWorld.Translation.AsVector2() - view.Min) / pixel) * pixel;
            (toWorld.M41, toWorld.M42) = (origin.X, origin.Y);
        }

        if (clip != appliedClip)
            list.SetClip(appliedClip = clip, depth);
        var tint = graphic.Tint with { A = graphic.Tint.A * alpha };
        list.Add(mesh.Vertices, mesh.Triangles, toWorld, tint, graphic.MainTexture, graphic.Material);
    }
}

/*
 * Render draws one frame: the cameras in rank order, then the overlays, then Present. Each
 * camera's renderers are gathered into a shared draw list and submitted before the next camera
 * begins, so the list holds one pass at a time. With post effects, the camera draws into a picture
 * first, and Cover lays the finished result over its viewport. Blit goes through Cover too and
 * submits at once, even in the middle of a frame.
 */
namespace Quell.Engine;

/// <summary>Draws the frame: each camera with its post effects, and then the overlays.</summary>
public static class Drawing
{
    private static readonly List<IOverlay> Overlays = [];
    /// <summary>
    /// Frames loop over these sorted copies, so an overlay added or a camera enabled while drawing
    /// does not disturb the loop.
    /// </summary>
    private static readonly List<IOverlay> OrderedOverlays = [];
    private static readonly List<Camera> OrderedCameras = [];
    private static readonly DrawList List = new();

    // A list of its own, because a blit may be asked for while the other is being filled.
    private static readonly DrawList Copy = new();

    /// <summary>Whether a frame is being drawn: its lists may point into textures that they have yet to draw.</summary>
    internal static bool IsDrawing { get; private set; }

    public static void AddOverlay(IOverlay overlay)
    {
        if (!Overlays.Contains(overlay))
            Overlays.Add(overlay);
    }

    /// <summary>Stretches a texture over the whole of a target, replacing what was there.</summary>
    [Script]
    public static void Blit(Texture source, RenderTarget destination) => Blit(source, destination, null);

    /// <summary>The same through a material, whose shader reads the source as "_MainTex".</summary>
    [Script]
    public static void Blit(Texture source, RenderTarget destination, Material? material)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        ObjectDisposedException.ThrowIf(destination.IsDestroyed, destination);
        if (source == destination)
            throw new ArgumentException("A picture cannot be drawn into itself.", nameof(destination));
        Cover(DrawPass.InPixels(destination) with { Overwrites = true }, source, material);
    }

    internal static void Render()
    {
        IsDrawing = true;
        try
        {
            RenderAll();
        }
        finally
        {
            IsDrawing = false;
        }
    }

    private static void RenderAll()
    {
        RenderQueue.BeginRound();
        Runtime.Host.Display.Clear(null, new PixelRect(0, 0, Screen.Width, Screen.Height), Color.Black);

        // The added 2^32 outweighs any gap between two int orders: order 2147483647 with a target
        // still ranks below -2147483648 without one, which becomes 2147483648.
        Arrange(Camera.All, OrderedCameras, static camera => camera.Order + (camera.Target.IsAlive() ? 0 : 1L << 32));
        foreach (var camera in OrderedCameras)
        {
            // Asked again here, since drawing an earlier camera may have turned this one off.
            if (camera.IsRunning)
                Render(camera);
        }

        DrawOverlays();
        Runtime.Host.Display.Present();
    }

    private static void Render(Camera camera)
    {
        var output = camera.Pass;
        if (output.Viewport.IsEmpty)
            return;

        var picture = camera.Effects.Prepare(output.Viewport);
        // The picture is filled from its own corner at (0, 0), but keeps the camera's projection,
        // so the view is the same.
        var pass = picture is null ? output : DrawPass.InPixels(picture) with { Projection = output.Projection };
        // The picture still holds the last frame, so it is cleared even for a camera that does not
        // clear.
        if (camera.Clears || picture is not null)
            Runtime.Host.Display.Clear(pass.Target, pass.Viewport, camera.Clears ? camera.Background : default);
        List.Begin(pass, camera);
        RenderQueue.Fill(List, camera);
        Submit(List);

        if (picture is not null && camera.Effects.Run() is { } finished)
            Cover(output with { Overwrites = camera.Clears }, finished, null);
    }

    private static void DrawOverlays()
    {
        List.Begin(DrawPass.InPixels(null));
        Arrange(Overlays, OrderedOverlays, static overlay => overlay.Order);
        foreach (var overlay in OrderedOverlays)
        {
            try
            {
                overlay.DrawOverlay(List);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }

            // Reached after an exception too, so a clip set before it does not cut the next
            // overlay.
            List.EndTurn();
        }

        Submit(List);
    }

    private static void Cover(in DrawPass pass, Texture texture, Material? material)
    {
        // With no projection, corners at -1 and 1 land on the edges of the viewport.
        Copy.Begin(pass with { Projection = Matrix4x4.Identity });
        var quad = Copy.AddQuads(1, texture, material);
        quad[0] = new Vertex(new Vector3(-1, -1, 0), Vector2.Zero, Color.White);
        quad[1] = new Vertex(new Vector3(-1, 1, 0), Vector2.UnitY, Color.White);
        quad[2] = new Vertex(new Vector3(1, 1, 0), Vector2.One, Color.White);
        quad[3] = new Vertex(new Vector3(1, -1, 0), Vector2.UnitX, Color.White);
        Submit(Copy);
    }

    private static void Submit(DrawList list)
    {
        if (list.Pass.Target is { IsDestroyed: true })
            return;
        if (!list.Indices.IsEmpty)
            Runtime.Host.Display.Draw(list);
        // Counts even an empty list; PostChain compares versions to tell whether an effect drew.
        if (list.Pass.Target is { } target)
            target.Version++;
    }

    /// <summary>Copies a few items in order of rank; equals keep their places.</summary>
    private static void Arrange<T>(IReadOnlyList<T> items, List<T> ordered, Func<T, long> rank)
    {
        ordered.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var place = i;
            // Only a strictly higher rank is passed, which keeps equals in place: ranks 2, 1, 1
            // insert at 0, 0, 1.
            while (place > 0 && rank(ordered[place - 1]) > rank(items[i]))
                place--;
            ordered.Insert(place, items[i]);
        }
    }
}

/*
 * Checks how canvas graphics become vertices, batches and hits. Each test builds a small tree
 * under the canvas made in the constructor, then Draw runs one frame and hands back copies of what
 * was painted. Marked gives a graphic the same number as its name and its red channel, so painting
 * order and hit order can be compared.
 */
namespace Quell.Engine.Tests;

public sealed class PaintingTests : EngineFixture
{
    private readonly Canvas canvas;

    public PaintingTests() => canvas = TestCanvas.Create();

    [Fact]
    public void Graphics_are_drawn_and_hit_in_tree_order_unless_a_canvas_overrides_it_or_they_are_hidden()
    {
        var first = Marked(canvas, 1);
        var raised = Marked(first, 2).With<Canvas>();
        (raised.OverrideSorting, raised.SortingOrder) = (true, 1);
        // This nested canvas leaves OverrideSorting alone, so 4 keeps its place in the tree, right
        // after its parent 3.
        Marked(Marked(canvas, 3), 4).With<Canvas>();
        var lowered = Marked(canvas, 5).With<Canvas>();
        (lowered.OverrideSorting, lowered.SortingOrder) = (true, -2);

        // Marks 6 to 10 are each hidden in a different way: by layer, disabled graphic, disabled
        // canvas, inactive object, and a canvas taken out of the tree.
        Marked(canvas, 6).SceneObject.Layer = 8;
        Marked(canvas, 7).Enabled = false;
        Marked(canvas, 8).With<Canvas>().Enabled = false;
        Marked(canvas, 9).SceneObject.Active = false;
        Marked(canvas, 10).With<Canvas>().Transform.SetParent(null);

        // Order -2 puts 5 first and order 1 puts 2 last. Distinct folds the vertices of one
        // graphic into a single mark.
        Assert.Equal([5, 1, 3, 4, 2], Draw().Vertices.Select(vertex => (int)vertex.Color.R).Distinct());
        List<RaycastResult> hits = [];
        EventSystem.RaycastAll(TestCanvas.At(0, 0), hits);
        Assert.Equal(["2", "4", "3", "1", "5"], hits.Select(hit => hit.SceneObject!.Name));
    }

    [Fact]
    public void Nested_groups_multiply_their_alpha_and_nested_clips_intersect()
    {
        var outer = canvas.Add<ClipArea>(width: 200, height: 200);
        var inner = outer.Add<ClipArea>(x: 100, width: 200, height: 100);
        outer.With<CanvasGroup>().Alpha = inner.With<CanvasGroup>().Alpha = 0.5f;
        var image = inner.Add<Image>(width: 500, height: 500);
        inner.Add<Image>(y: 300);
        canvas.Add<Image>(x: -400);

        var (vertices, batches) = Draw();

        // The outer clip spans x -100 to 100 and the inner one 0 to 200, so they share 0 to 100,
        // with y -50 to 50. The canvas centre is pixel (640, 360), which gives the corner (640,
        // 310).
        Assert.Equal([new PixelRect(640, 310, 100, 100), null], batches.Select(batch => batch.Clip));
        // Two halves multiply to a quarter, and 255 / 4 rounds to 64. The image at y 300 lies
        // outside the clip and adds no vertices.
        Assert.Equal([64, 64, 64, 64, 255, 255, 255, 255], vertices.Select(vertex => (int)vertex.Color.A));
        Assert.Same(image.SceneObject, EventSystem.Raycast(TestCanvas.At(90, 0)).SceneObject);
        Assert.Null(EventSystem.Raycast(TestCanvas.At(110, 0)).SceneObject);
    }

    [Theory]
    [InlineData(100, 1, new float[] { -50, -42, 34, 50 })]
    [InlineData(100, 2, new float[] { -50, -46, 42, 50 })]
    [InlineData(12, 1, new float[] { -6, -2, -2, 6 })]
    public void A_sliced_image_keeps_its_borders_until_they_no_longer_fit(float width, float density, float[] cuts)
    {
        var image = canvas.Add<Image>(width: width);
        image.Sprite = new Sprite(new Texture(64, 32), new Rect(32, 0, 32, 32), default) { Border = new(8, 0, 16, 0) };
        image.Density = density;

        var bottom = Draw().Vertices[..4];

        // Borders of 8 and 16 are divided by the density. At width 12 their sum of 24 is twice the
        // room, so they shrink to 4 and 8 and the middle vanishes at -2.
        Assert.Equal(cuts, bottom.Select(vertex => vertex.Position.X));
        Assert.Equal([0.5f, 0.625f, 0.75f, 1], bottom.Select(vertex => vertex.Uv.X));
    }

    [Fact]
    public void A_graphic_made_outside_a_canvas_is_built_when_it_joins_one()
    {
        var image = new SceneObject { Layer = TestCanvas.Layer }.AddComponent<Image>();
        Assert.Empty(Draw().Vertices);

        image.Transform.SetParent(canvas.Transform, keepWorld: false);

        Assert.Equal(4, Draw().Vertices.Length);
    }

    private static Image Marked(Component parent, byte mark)
    {
        var image = parent.Add<Image>();
        (image.Color, image.Name) = (new Color32(mark, 0, 0), $"{mark}");
        return image;
    }

    private (Vertex[] Vertices, Batch[] Batches) Draw()
    {
        (Vertex[], Batch[]) drawn = ([], []);
        Display.Drawn += Keep;
        Step();
        Display.Drawn -= Keep;
        return drawn;

        void Keep(DrawList list) => drawn = ([.. list.Vertices], [.. list.Batches]);
    }
}

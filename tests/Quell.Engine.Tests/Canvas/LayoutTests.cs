/*
 * Checks the placing of rectangles on a canvas and the automatic layouts built on it. Each test
 * adds elements to the canvas that the constructor creates, changes them and compares sizes and
 * offsets. Offsets and positions of rectangles can be read at once, while layouts, text sizes and
 * the canvas scale are worked out in a Step or by RebuildLayout.
 */
namespace Quell.Engine.Tests;

public sealed class LayoutTests : EngineFixture
{
    private readonly Canvas canvas;

    public LayoutTests() => canvas = TestCanvas.Create();

    [Theory]
    [InlineData(1280, 720, 1, 1280, 720)]
    [InlineData(2560, 1440, 2, 1280, 720)]
    [InlineData(1600, 720, 1, 1600, 720)]
    [InlineData(640, 720, 0.5f, 1280, 1440)]
    public void The_canvas_fills_the_screen_with_at_least_its_reference_size(
        int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        var corner = canvas.Add<LayoutRect>();
        corner.AnchorMin = corner.AnchorMax = Vector2.One;

        (Display.Width, Display.Height) = (width, height);
        Step();

        // The scale is the smaller of width / 1280 and height / 720, so neither side falls below
        // its reference. A screen of 640 by 720 gives 0.5 and 1, hence 0.5, and is 1280 by 1440
        // units large.
        Assert.Equal((scale, new Vector2(unitsWide, unitsHigh)), (canvas.ScaleFactor, canvas.LayoutRect.SizeDelta));
        var shownAt = canvas.Camera!.WorldToScreenPoint(corner.Position).AsVector2();
        Assert.Equal(new Vector2(width, height), Vector2.Round(shownAt));
    }

    [Fact]
    public void Offsets_size_and_position_are_views_of_one_rectangle_that_follows_its_parent()
    {
        var parent = canvas.Add<LayoutRect>(width: 400, height: 200);
        var child = parent.Add<LayoutRect>();
        child.Stretch();
        child.Pivot = Vector2.UnitY;
        (child.OffsetMin, child.OffsetMax) = (new Vector2(10, 20), new Vector2(-30, -40));
        // The size is 400 - 10 - 30 by 200 - 20 - 40. Rect is measured from the pivot, here the
        // top left corner, and LocalPosition from the parent's centre: -200 + 10 and 100 - 40.
        Assert.Equal(new Rect(0, -140, 360, 140), child.Rect);
        Assert.Equal(new Vector3(-190, 60, 0), child.LocalPosition);

        child.LocalPosition += Vector3.UnitX * 5;
        parent.Size = new Vector2(600, 200);

        // Moving by 5 shifts both offsets, to 15 and -25. When the parent grows, the offsets hold
        // and the width becomes 600 - 40 = 560, with its left edge at -300 + 15 = -285.
        Assert.Equal((new Vector2(15, 20), new Vector2(560, 140)), (child.OffsetMin, child.Size));
        Assert.Equal(new Vector3(-285, 60, 0), child.LocalPosition);
    }

    [Fact]
    public void A_new_parent_keeps_either_the_anchored_or_the_world_position_and_a_copy_keeps_both()
    {
        var parent = canvas.Add<LayoutRect>(100, 0, 400, 200);
        var (local, world) = (canvas.Add<LayoutRect>(10, 20), canvas.Add<LayoutRect>(10, 20));
        local.AnchorMin = local.AnchorMax = Vector2.Zero;
        local.SetParent(parent, keepWorld: false);
        world.SetParent(parent, keepWorld: true);

        var copy = EngineObject.Instantiate(parent.SceneObject, canvas.Transform).Transform;

        foreach (var holder in new[] { parent, copy })
        {
            // The first child keeps its offset of (10, 20) from its anchor, which is now the
            // parent's lower left corner at (-100, -100).
            Assert.Equal(new Vector3(-90, -80, 0), holder.GetChild(0).Position);
            Assert.Equal(new Vector3(10, 20, 0), holder.GetChild(1).Position);
        }
    }

    // Two children that ask for 20 to 100 and 60 to 100, with 10 of padding at each end and between them.
    [Theory]
    [InlineData(330, ChildSize.Own, 0, Alignment.Right, 210, 50, 50)]
    [InlineData(330, ChildSize.Preferred, 0, Alignment.Center, 60, 100, 100)]
    [InlineData(330, ChildSize.Preferred, 1, Alignment.Center, 10, 100, 200)]
    [InlineData(330, ChildSize.Fill, 0, Alignment.Center, 10, 150, 150)]
    [InlineData(170, ChildSize.Preferred, 0, Alignment.Left, 10, 60, 80)]
    [InlineData(50, ChildSize.Fill, 1, Alignment.Left, 10, 20, 60)]
    public void A_row_shares_out_its_width(
        float width, ChildSize sizing, float flexible, Alignment alignment, float start, float first, float second)
    {
        // A width of 330 leaves 300 for the children. Preferred sizes take 100 each, and what
        // remains goes to a flexible child or, with Fill, to both evenly. A width of 170 leaves
        // 140, which is 60 above the minimum sizes where 120 are wanted, so both get half of their
        // wish: 20 + 40 and 60 + 20. At 50 the minimum sizes hold and the row overflows.
        var row = canvas.Add<HorizontalLayout>(width: width);
        (row.Padding, row.Spacing, row.ChildWidth, row.Alignment) = (new Vector4(10), 10, sizing, alignment);
        var (a, b) = (row.Add<LayoutHint>(width: 50), row.Add<LayoutHint>(width: 50));
        (a.Min, a.Preferred) = (new Vector2(20), new Vector2(100));
        (b.Min, b.Preferred, b.Flexible) = (new Vector2(60), new Vector2(100), new Vector2(flexible));
        // If it were counted, this third child would take up spacing and shift the others.
        row.Add<LayoutHint>().Ignore = true;

        Step();

        Assert.Equal((start, first), (a.LayoutRect.OffsetMin.X, a.LayoutRect.Size.X));
        Assert.Equal((start + first + 10, second), (b.LayoutRect.OffsetMin.X, b.LayoutRect.Size.X));
    }

    [Fact]
    public void A_fitted_column_follows_wrapped_text_and_children_that_come_and_go_within_the_frame()
    {
        var column = canvas.Add<VerticalLayout>(width: 200);
        (column.Spacing, column.ChildWidth) = (5, ChildSize.Fill);
        column.With<SizeFitter>().Height = true;
        // Far wider than the column, so the text wraps only if the layout narrows it before its
        // height is measured.
        var text = column.Add<Text>(width: 2000);
        text.With<SizeFitter>().Height = true;
        var box = column.Add<LayoutRect>(height: 30);

        text.Content = "one";
        Step();
        var line = text.LayoutRect.Size.Y;
        Assert.Equal(line + 35, column.LayoutRect.Size.Y);

        text.Content = "a text that is far too long for a single line of this narrow column";
        Step();
        var lines = text.LayoutRect.Size.Y;
        Assert.True(lines > 2 * line);
        // A single Step has to settle the text's width, then its height, then the box below it and
        // the column around both.
        Assert.Equal((-lines - 5, lines + 35), (box.OffsetMax.Y, column.LayoutRect.Size.Y));

        text.SceneObject.Active = false;
        Step();
        // An inactive child gives up its spacing along with its height.
        Assert.Equal((0, 30), (box.OffsetMax.Y, column.LayoutRect.Size.Y));

        EngineObject.DestroyNow(box.SceneObject);
        // Rebuilds at once, without waiting for a frame.
        column.LayoutRect.RebuildLayout();
        Assert.Equal(0, column.LayoutRect.Size.Y);
    }

    [Fact]
    public void Only_the_layout_and_the_meshes_that_changed_are_rebuilt()
    {
        var images = new[] { canvas.Add<VerticalLayout>(), canvas.Add<VerticalLayout>() }
            .SelectMany(column => new[] { column.Add<Image>(), column.Add<Image>() }).ToList();
        var group = canvas.With<CanvasGroup>();
        // Gets the first build out of the way, which would otherwise count towards the first
        // change.
        Step();

        Assert.Equal((0, 0), Rebuilt(() => { }));
        // Alpha needs no new mesh, and White is the colour the image already has.
        Assert.Equal((0, 0), Rebuilt(() => (group.Alpha, images[0].Color) = (0.5f, Color.White)));
        Assert.Equal((0, 1), Rebuilt(() => images[0].Color = Color.Black));
        // Only the column that holds the image is laid out again, and its other image keeps its
        // mesh.
        Assert.Equal((1, 1), Rebuilt(() => images[0].LayoutRect.Size = new Vector2(40)));
        Assert.Equal((2, 4), Rebuilt(() => (Display.Width, Display.Height) = (640, 360)));

        (long Layouts, long Meshes) Rebuilt(Action change)
        {
            var (layouts, meshes) = (LayoutQueue.RunCount, MeshQueue.BuildCount);
            change();
            // Three frames, so that work repeated in each frame would show in the counts. The
            // counters are running totals, hence the difference.
            Step(3);
            return (LayoutQueue.RunCount - layouts, MeshQueue.BuildCount - meshes);
        }
    }
}

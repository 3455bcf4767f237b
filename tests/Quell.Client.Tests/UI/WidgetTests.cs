/*
 * Drives three widgets on a test canvas: a progress bar, a colour picker and an image with a
 * polygon outline. Widgets that need their fields when they wake are built on an inactive object,
 * which is switched on once the fields are set.
 */
using static Quell.Testing.TestCanvas;

namespace Quell.Client.Tests;

public sealed class WidgetTests : EngineFixture
{
    private readonly Canvas canvas;

    public WidgetTests() => canvas = Create();

    [Fact]
    public void A_progress_bar_cuts_its_texture_to_the_fill_even_when_set_before_it_wakes()
    {
        var image = canvas.Add<RawImage>();
        (image.TextureRect, image.SceneObject.Active) = (new Rect(0, 0, 8, 1), false);
        var bar = image.With<AnimatedProgressbar>();
        (bar.m_barUI, bar.m_speed) = (image, 0.25f);

        bar.fillAmount = 0.5f;
        image.SceneObject.Active = true;
        Step(2);
        // Half the fill leaves half of the 8-wide texture and half the scale. Two steps at speed
        // 0.25 have moved the texture by -0.5.
        Assert.Equal((new Rect(-0.5f, 0, 4, 1), 0.5f), (image.TextureRect, image.Transform.LocalScale.X));

        bar.fillAmount = 1.5f;
        // The fill is clamped to 1, and the texture width follows at once, without a step.
        Assert.Equal((1, 8), (bar.fillAmount, image.TextureRect.Width));
    }

    [Fact]
    public void The_colour_picker_takes_shades_from_its_square_and_hues_from_its_ring()
    {
        var holder = canvas.Add<LayoutRect>();
        holder.SceneObject.Active = false;
        var picker = holder.With<ColorPicker>();
        (picker.m_hueWheel, picker.m_svImage) = (holder.Add<Image>(width: 200, height: 200), holder.Add<Image>());
        var (hueMarker, shadeMarker) = (picker.m_hueWheel.Add<LayoutRect>(), picker.m_svImage.Add<LayoutRect>());
        holder.SceneObject.Active = true;

        // Dragging past the square clamps the marker to its corner at (50, 50), which is the full
        // shade of the starting hue, red.
        Assert.Equal(new Color32(255, 0, 0), Drag(At(0, 0), At(300, 300)));
        Assert.Equal(new Vector3(50, 50, 0), shadeMarker.LocalPosition);
        // A press at radius 60 falls between square and ring, so the drag changes nothing although
        // it ends on the ring.
        Assert.Equal(new Color32(255, 0, 0), Drag(At(0, 60), At(0, 90)));
        // A press on the ring keeps following the angle even near the centre: pointing left is 180
        // degrees, cyan.
        Assert.Equal(new Color32(0, 255, 255), Drag(At(0, 90), At(-10, 0)));

        picker.SetColor(new Color(0.2f, 0, 0.4f));
        Assert.Equal(new Color32(51, 0, 102), (Color32)picker.GetColor());
        // This colour has hue 270, so the marker's X axis points straight down.
        Assert.Equal(-Vector3.UnitY, Vector3.Round(Vector3.Transform(Vector3.UnitX, hueMarker.Rotation)));

        Color32 Drag(Vector2 from, Vector2 to)
        {
            Player.Press(from);
            Player.MoveTo(to);
            Player.Release();
            Step(4);
            return picker.GetColor();
        }
    }

    [Fact]
    public void A_polygon_image_is_hit_inside_its_polygon_wherever_it_stands()
    {
        var collider = canvas.Add<PolygonCollider2D>(300, 200);
        collider.Points = [new(-50, -50), new(50, -50), new(-50, 50)];
        collider.With<ImagePlus>();
        collider.Transform.LocalScale = new Vector3(2);

        // Scaled by 2, the triangle's long side runs through the centre. (-90, 80) lies inside
        // only because of the scale; (10, 10) is within the bounding box but beyond that side.
        Assert.True(EventSystem.IsOverInterface(At(300 - 90, 200 + 80)));
        Assert.False(EventSystem.IsOverInterface(At(300 + 10, 200 + 10)));
    }
}

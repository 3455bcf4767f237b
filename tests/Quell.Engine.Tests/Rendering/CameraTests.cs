/*
 * Checks the conversions between world, viewport and screen, and the choice of the main camera.
 * Screen points count pixels from the lower left, and their z is the distance in front of the
 * camera. The field creates an unmarked camera before each test, which the conversion tests set up
 * and the last test expects to be passed over.
 */
namespace Quell.Engine.Tests;

public sealed class CameraTests : EngineFixture
{
    private readonly Camera camera = new SceneObject("camera").AddComponent<Camera>();

    [Fact]
    public void Points_convert_through_the_viewport_and_follow_the_size_of_the_screen()
    {
        camera.Transform.Position = new Vector3(100, 50, -10);
        camera.Viewport = new Rect(0.5f, 0, 0.5f, 0.5f);
        (Display.Width, Display.Height) = (800, 400);

        // The viewport covers 400 by 200 pixels, twice as wide as high, so a view reaching 5 up
        // reaches 10 sideways. The point is therefore its upper right corner.
        Assert.Equal(new Vector3(1, 1, 10), camera.WorldToViewportPoint(new Vector3(110, 55, 0)));
        Assert.Equal(new Vector3(800, 200, 10), camera.WorldToScreenPoint(new Vector3(110, 55, 0)));
        // Depth 0 lies in the camera's own plane, hence z -10.
        Assert.Equal(new Vector3(90, 45, -10), camera.ScreenToWorldPoint(new Vector3(400, 0, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Conversions_and_rays_agree_with_where_a_point_is_drawn(bool orthographic)
    {
        camera.Orthographic = orthographic;
        camera.Viewport = new Rect(0.25f, 0.1f, 0.5f, 0.8f);
        camera.Transform.Position = new Vector3(1, 4, -10);
        // Turning about all three axes brings out swapped axes or signs that a straight view would
        // hide.
        camera.Transform.Angles = new Vector3(20, -10, 30);
        var point = new Vector3(0.5f, 1, 2);

        var onScreen = camera.WorldToScreenPoint(point);
        var ray = camera.RayThrough(onScreen.AsVector2());

        // The drawing pass is the yardstick: what is converted must land where it would be
        // painted.
        Assert.InRange(Vector2.Distance(camera.Pass.ToPixel(point), onScreen.AsVector2()), 0, 0.01);
        Assert.InRange(Vector3.Distance(camera.ScreenToWorldPoint(onScreen), point), 0, 0.001);
        Assert.InRange(Vector3.Distance(ray.PointAt(Vector3.Distance(ray.Origin, point)), point), 0, 0.001);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_that_is_marked()
    {
        var marked = new SceneObject("marked").AddComponent<Camera>();
        marked.IsMain = true;
        Assert.Same(marked, Camera.Main);

        marked.Enabled = false;
        // The unmarked camera is still enabled but does not step in.
        Assert.Null(Camera.Main);
    }
}

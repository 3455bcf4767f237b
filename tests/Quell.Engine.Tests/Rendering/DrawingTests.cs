/*
 * Checks what reaches the display for sprites, meshes, clips and post effects. The constructor
 * sets a camera 10 units in front of the origin and subscribes Record, which copies every draw
 * list into drawn. A test adds renderers or effects, steps a frame and reads the passes, vertices
 * and batches from there. AddSprite and AddEffect attach to the scene and to that camera, so an
 * effect sees whatever the camera has drawn.
 */
using CsCheck;

namespace Quell.Engine.Tests;

public sealed class DrawingTests : EngineFixture
{
    private readonly Camera camera;
    private readonly List<(DrawPass Pass, Vertex[] Vertices, Batch[] Batches)> drawn = [];
    private readonly Sprite square;

    public DrawingTests()
    {
        camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        square = new Sprite(new Texture(100, 100));
        Display.Drawn += Record;
    }

    [Fact]
    public void Painting_order_is_by_sorting_order_then_far_to_near_then_first_come()
    {
        // The narrow range forces many ties, while the full one reaches the extremes, where
        // subtracting two orders would overflow.
        var order = Gen.OneOf(Gen.Int[-2, 2], Gen.Int);
        // Negative zero must tie with zero, which a comparison of raw bits would get wrong.
        var depth = Gen.OneOf(Gen.Int[-2, 2].Select(whole => (float)whole), Gen.Float[-1000, 1000], Gen.Const(-0f));
        Gen.Select(order, depth).Array[0, 600].Sample(things =>
        {
            var sorted = new PaintOrder();
            for (var i = 0; i < things.Length; i++)
                sorted.Add(i, things[i].Item1, things[i].Item2);
            sorted.Sort();

            var places = Enumerable.Range(0, things.Length).ToList();
            Assert.Equal(
                places.OrderBy(i => things[i].Item1).ThenByDescending(i => things[i].Item2),
                places.Select(place => sorted[place]));
        });
    }

    [Fact]
    public void Neighbours_in_painting_order_share_a_batch_while_texture_and_material_stay_the_same()
    {
        var other = new Sprite(new Texture(100, 100));
        AddSprite().SortingOrder = 0;
        AddSprite(other).SortingOrder = 2;
        // A different sprite cut from the same texture. It is added third but painted second,
        // which makes it a neighbour of the first.
        AddSprite(new Sprite(square.Texture!, new Rect(0, 0, 5, 5), Vector2.Zero)).SortingOrder = 1;
        var glowing = AddSprite(other);
        (glowing.SortingOrder, glowing.Material) = (3, new Material { Blend = BlendMode.Additive });

        Step();

        Assert.Equal(
            [(square.Texture, 12), (other.Texture, 6), (other.Texture, 6)],
            drawn.Single().Batches.Select(batch => (batch.Texture, batch.IndexCount)));
    }

    [Theory]
    [InlineData(0, 5.4f, 0, 0, true)]
    [InlineData(0, 5.6f, 0, 0, false)]
    [InlineData(-9.3f, 0, 0, 0, true)]
    [InlineData(-9.5f, 0, 0, 0, false)]
    [InlineData(0, 0, -11, 0, false)]
    [InlineData(0, 0, 991, 0, false)]
    [InlineData(0, 0, 0, 8, false)]
    public void Only_what_reaches_into_view_on_a_seen_layer_is_drawn(float x, float y, float z, int layer, bool seen)
    {
        camera.CullingMask = ~(1 << 8);
        var sprite = AddSprite();
        // A first frame in plain view makes the sprite visible, so the false cases prove that the
        // flag is taken back.
        Step();
        drawn.Clear();

        (sprite.Transform.Position, sprite.SceneObject.Layer) = (new Vector3(x, y, z), layer);
        Step();

        Assert.Equal((seen, seen), (sprite.IsVisible, drawn.Count > 0));
    }

    [Fact]
    public void A_flipped_sprite_mirrors_about_its_pivot_and_its_bounds_follow()
    {
        var sprite = AddSprite(new Sprite(square.Texture!, new Rect(50, 0, 50, 25), Vector2.Zero, 25));
        (sprite.FlipX, sprite.Transform.LocalScale) = (true, new Vector3(2));

        Step();

        // At 25 pixels a unit the sprite is 2 by 1, with its pivot at the lower left. Flipped and
        // doubled it spans x -4 to 0 and y 0 to 2.
        Assert.Equal(new Bounds(new Vector3(-2, 1, 0), new Vector3(4, 2, 0)), sprite.Bounds);
        // The upper left corner now shows the right edge of the texture, u = 1.
        Assert.Contains(new Vertex(new Vector3(-4, 2, 0), new Vector2(1, 0.25f), Color.White), drawn[0].Vertices);
    }

    [Fact]
    public void A_clip_rectangle_is_taken_to_pixels_and_ends_with_its_renderer_even_one_that_throws()
    {
        new SceneObject("clipper").AddComponent<FailingClipper>();
        AddSprite();

        Step();

        TakeLogged("out of paint");
        // One unit is 72 pixels and the origin is the centre of the screen. The sprite that
        // follows must not inherit the clip, although the clipper threw before it could end it.
        Assert.Equal([new PixelRect(640, 360, 72, 144), null], drawn.Single().Batches.Select(batch => batch.Clip));
    }

    [Fact]
    public void A_mesh_with_a_triangle_beyond_its_vertices_is_reported_once_and_drawn_when_mended()
    {
        // Three vertices allow the indices 0 to 2, so 3 is one too far.
        var mesh = new Mesh { Triangles = [0, 1, 3], Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        new SceneObject("mesh", typeof(MeshRenderer)).AddComponent<MeshFilter>().Mesh = mesh;

        Step(2);
        Assert.Single(TakeLogged("triangles"));
        Assert.Empty(drawn);

        mesh.Triangles = [0, 1, 2];
        Step();
        Assert.Equal(mesh.Vertices, drawn.Single().Vertices.Select(vertex => vertex.Position));
    }

    [Fact]
    public void Post_effects_chain_and_one_that_draws_nothing_passes_its_source_on()
    {
        List<RenderTarget> sources = [];
        RenderTarget? result = null;
        AddEffect((source, destination) => Drawing.Blit(source, result = destination));
        // A failing effect counts as one that drew nothing.
        AddEffect((_, _) => throw new InvalidOperationException("broken effect"));
        AddEffect((source, _) => sources.Add(source));
        AddEffect((source, _) => sources.Add(source)).Enabled = false;

        Step();

        TakeLogged("broken effect");
        // The third effect sees the first one's output, as the second handed it on, and the
        // disabled fourth is not called.
        Assert.Equal([result!], sources);
        // The last pass goes to the screen, which has no target, and shows the same texture
        // because the third effect drew nothing either.
        Assert.Equal((null, result), (drawn[^1].Pass.Target, drawn[^1].Batches[0].Texture));

        camera.Enabled = false;
        // Disabling the camera frees its targets at once, without waiting for another frame.
        Assert.True(result!.IsDestroyed);
    }

    [Fact]
    public void An_effect_may_destroy_its_own_camera()
    {
        AddEffect((_, _) => EngineObject.DestroyNow(camera.SceneObject));
        AddEffect((_, _) => Log.Error("ran without a camera"));

        Step(2);

        // With its camera gone, the frame must also skip the closing pass to the screen.
        Assert.Empty(drawn);
    }

    [Fact]
    public void A_frame_of_moving_sprites_with_an_effect_allocates_nothing()
    {
        // Record copies arrays and would spoil the count.
        Display.Drawn -= Record;
        var sprites = Enumerable.Range(0, 50).Select(_ => AddSprite().Transform).ToList();
        AddEffect(Drawing.Blit);
        // A warm-up, so that buffers and other one-time costs are paid before counting starts.
        Play();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Play()
        {
            for (var frame = 0; frame < 10; frame++)
            {
                for (var i = 0; i < sprites.Count; i++)
                    sprites[i].Position = new Vector3(0, 0, i * frame % 7);
                Step();
            }
        }
    }

    private void Record(DrawList list) => drawn.Add((list.Pass, [.. list.Vertices], [.. list.Batches]));

    private SpriteRenderer AddSprite(Sprite? sprite = null)
    {
        var renderer = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite ?? square;
        return renderer;
    }

    private Effect AddEffect(Action<RenderTarget, RenderTarget> work)
    {
        var effect = camera.SceneObject.AddComponent<Effect>();
        effect.Work = work;
        return effect;
    }

    private sealed class Effect : Component, IPostEffect
    {
        public Action<RenderTarget, RenderTarget>? Work { get; set; }

        /// <summary>
        /// Work must be set before a frame runs, which AddEffect sees to.
        /// </summary>
        public void OnRenderImage(RenderTarget source, RenderTarget destination) => Work!(source, destination);
    }

    private sealed class FailingClipper : Renderer
    {
        /// <summary>
        /// An empty box at the origin, which lies in view, so Draw is called.
        /// </summary>
        public override Bounds Bounds => default;

        protected internal override void Draw(DrawList list)
        {
            list.SetClip(new Rect(0, 0, 1, 2));
            // The clip needs something drawn under it to show up as a batch.
            list.AddQuads(1, null).Clear();
            throw new InvalidOperationException("out of paint");
        }
    }
}

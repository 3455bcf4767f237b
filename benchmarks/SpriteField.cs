/*
 * Builds a scene of identical sprites at repeatable random homes and shifts them all together.
 * NextDrift gives the offset of the next frame and advances the counter; Move applies it to each
 * sprite. A caller that positions things itself takes the drift from NextDrift instead of calling
 * Move.
 */
namespace Quell.Benchmarks;

/// <summary>A camera whose units are pixels, and sprites of one texture scattered over its view.</summary>
internal sealed class SpriteField
{
    public const int SpriteSide = 16;

    private readonly Transform[] sprites;
    private int frame;

    public SpriteField(int count)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // Half the height in pixels makes a unit one pixel, and centring the camera puts the
        // origin in a corner of the view.
        camera.HalfHeight = Screen.Height / 2f;
        camera.Transform.Position = new Vector3(Screen.Size / 2, -10);

        var texture = new Texture(SpriteSide, SpriteSide);
        texture.SetPixels([.. Enumerable.Repeat(new Color(0.9f, 0.7f, 0.3f, 0.8f), SpriteSide * SpriteSide)]);
        var sprite = new Sprite(texture, new Rect(0, 0, SpriteSide, SpriteSide), Vector2.Zero, 1);

        var random = new Random(1);
        Homes = new Vector3[count];
        sprites = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            var renderer = new SceneObject("sprite").AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            sprites[i] = renderer.Transform;
            // The drift reaches 31.5 and a sprite is 16 wide, 47.5 together, so a margin of 50
            // keeps each one in view.
            Homes[i] = new Vector3(random.Next(Screen.Width - 50), random.Next(Screen.Height - 50), 0);
        }

        Move();
    }

    public Vector3[] Homes { get; }

    public IReadOnlyList<Transform> Sprites => sprites;

    /// <summary>How far from home every sprite is in the next frame.</summary>
    public Vector3 NextDrift() => new Vector3(1, 1, 0) * (frame++ % 64 / 2f);

    /// <summary>
    /// The drift grows by half a pixel a call, from 0 to 31.5, and starts again at 0 on the 65th.
    /// The constructor's call uses up the first, which leaves the sprites at home.
    /// </summary>
    public void Move()
    {
        var drift = NextDrift();
        for (var i = 0; i < sprites.Length; i++)
            sprites[i].LocalPosition = Homes[i] + drift;
    }
}

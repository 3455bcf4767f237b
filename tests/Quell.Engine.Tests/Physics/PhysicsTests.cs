/*
 * Checks which colliders report contacts, to whom and in which phase. Put makes an object with the
 * wanted components and an Ear, which writes down each contact as its phase and the other side's
 * name. StepPhysics then advances frames as long as one physics step, and the tests compare the
 * notes. Contacts are reports only: nothing here is pushed back or stopped by a solid shape.
 */
namespace Quell.Engine.Tests;

public sealed class PhysicsTests : EngineFixture
{
    [Theory]
    [InlineData(typeof(SphereCollider), typeof(Body3D), true)]
    [InlineData(typeof(BoxCollider), typeof(Body3D), false)]
    [InlineData(typeof(CircleCollider2D), typeof(Body2D), false)]
    [InlineData(typeof(BoxCollider2D), typeof(Body2D), true)]
    public void A_body_passing_through_is_heard_by_both_sides(Type shape, Type body, bool isTrigger)
    {
        var wall = Put("wall", 0, 0, shape);
        var ball = Put("ball", -2.1f, 0, shape, body);
        // Set on the wall alone, yet the ball's contact must report it too.
        wall.GetComponent<Collider>()!.IsTrigger = isTrigger;
        // One of these two lines has no effect, since the ball carries a body of just one kind.
        ball.GetComponent<Body3D>()?.Velocity = new Vector3(25, 0, 0);
        ball.GetComponent<Body2D>()?.Velocity = new Vector2(25, 0);

        StepPhysics(10);

        // Ten steps of 0.5 lead from -2.1 to 2.9, so even a solid wall does not slow the ball.
        Assert.Equal(2.9f, ball.Transform.Position.X, 3);
        // Shapes one unit wide overlap while the centres are less than 1 apart, which holds at
        // -0.6, -0.1, 0.4 and 0.9: one enter and three stays. The exit comes at 1.4.
        Assert.Equal(["Enter ball", "Stay ball", "Stay ball", "Stay ball", "Exit ball"], wall.Heard);
        Assert.Equal(wall.Heard.Select(line => line.Replace("ball", "wall")), ball.Heard);
        Assert.Equal((isTrigger, body == typeof(Body2D)), (ball.Last!.IsTrigger, ball.Last.Is2D));
        // Measured as the other side's velocity seen from the listener, here the moving ball seen
        // from the wall.
        Assert.Equal(new Vector3(25, 0, 0), wall.Last!.RelativeVelocity);
    }

    [Fact]
    public void A_contact_needs_a_body_of_its_kind_which_also_hears_its_children()
    {
        // A flat collider with a spatial body: the kinds differ, so this body does not count for
        // it.
        var still = Put("still", 0, 0, typeof(BoxCollider2D), typeof(Body3D));
        var solid = Put("solid", 0, 0, typeof(BoxCollider), typeof(Body3D));
        var hero = Put("hero", 0, 0, typeof(BoxCollider2D));
        Put("sword", 0, 0, typeof(BoxCollider2D)).Transform.SetParent(hero.Transform);
        StepPhysics();
        Assert.Empty(still.Heard);

        hero.SceneObject.AddComponent<Body2D>();
        StepPhysics();

        Assert.Equal(["Enter hero", "Enter sword"], still.Heard);
        // Once for the hero's own collider and once for the sword, which has no body and so
        // reports to the one above it.
        Assert.Equal(["Enter still", "Enter still"], hero.Heard);
        Assert.Empty(solid.Heard);
    }

    [Fact]
    public void A_collider_destroyed_by_a_listener_exits_what_it_entered_and_enters_no_more()
    {
        var first = Put("first", 0, 0, typeof(CircleCollider2D));
        var second = Put("second", 0, 0, typeof(CircleCollider2D));
        var coin = Put("coin", 0, 0, typeof(CircleCollider2D), typeof(Body2D));
        // The reaction runs in every phase, so the exit asks for the destruction of the coin
        // again.
        first.Reaction = second.Reaction = () => EngineObject.DestroyNow(coin.SceneObject);

        StepPhysics(3);

        // Joined into one list, because it does not matter which of the two is told first.
        Assert.Equal(["Enter coin", "Exit coin"], [.. first.Heard, .. second.Heard]);
    }

    [Theory]
    [InlineData(typeof(BoxCollider), typeof(BoxCollider), 1.19f, 0, true)]
    [InlineData(typeof(BoxCollider), typeof(BoxCollider), 1, 1, false)]
    [InlineData(typeof(BoxCollider), typeof(SphereCollider), 1.19f, 0, true)]
    [InlineData(typeof(BoxCollider), typeof(SphereCollider), 0.75f, 0.75f, false)]
    [InlineData(typeof(SphereCollider), typeof(SphereCollider), 0.75f, 0.75f, false)]
    [InlineData(typeof(BoxCollider2D), typeof(BoxCollider2D), 1.19f, 0, true)]
    [InlineData(typeof(BoxCollider2D), typeof(BoxCollider2D), 1, 1, false)]
    [InlineData(typeof(BoxCollider2D), typeof(CircleCollider2D), 1.19f, 0, true)]
    [InlineData(typeof(BoxCollider2D), typeof(CircleCollider2D), 0.75f, 0.75f, false)]
    public void A_turned_shape_touches_by_outline_not_by_bounds(Type turned, Type other, float x, float y, bool hit)
    {
        var diamond = Put("diamond", 0, 0, turned, typeof(Body2D), typeof(Body3D));
        // Turned by 45 degrees, a unit box reaches 0.707 along x, and 0.707 + 0.5 = 1.207 just
        // takes in 1.19. At (1, 1) the bounds overlap, but along the diagonal the shapes reach 0.5
        // + 0.707 = 1.207 while the centres are 1.414 apart. Round shapes at (0.75, 0.75) are 1.06
        // apart and reach 1.
        diamond.Transform.LocalAngles = new Vector3(0, 0, 45);
        Put("other", x, y, other);

        StepPhysics();

        Assert.Equal(hit, diamond.Heard.Count > 0);
    }

    [Fact]
    public void A_concave_polygon_holds_what_is_inside_it_but_not_what_is_in_its_notch()
    {
        var cup = Put("cup", 0, 0, typeof(PolygonCollider2D), typeof(Body2D));
        cup.GetComponent<PolygonCollider2D>()!.Points =
            [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];
        // Doubled, the notch spans x 2 to 4 above y 2, and the left arm spans x 0 to 2.
        cup.Transform.LocalScale = new Vector3(2);
        Put("notch", 3, 4, typeof(BoxCollider2D));
        // Lies wholly within the arm without crossing an edge, so comparing outlines alone would
        // miss it.
        Put("inside", 1, 4, typeof(CircleCollider2D));
        // Its points are left unset; neither this nor the NaN position below may report a contact.
        Put("cornerless", 1, 1, typeof(PolygonCollider2D));
        Put("nowhere", float.NaN, 1, typeof(CircleCollider2D));

        StepPhysics();

        Assert.Equal(["Enter inside"], cup.Heard);
    }

    [Fact]
    public void The_broad_phase_finds_each_overlapping_pair_once_among_boxes_of_all_sizes()
    {
        // A fixed seed makes each run use the same boxes.
        var dice = new Random(1);
        Vector3 Within(float size) => new Vector3(dice.NextSingle(), dice.NextSingle(), dice.NextSingle()) * size;
        // One box in fifty may be up to 200 wide and the others up to 8, and every third stands
        // still. ToList fixes the random values, which would otherwise be drawn afresh at each
        // reading.
        var boxes = Enumerable.Range(0, 600)
            .Select(i =>
                (Box: new Bounds(Within(60) - new Vector3(30), Within(i % 50 == 0 ? 200 : 8)), Moves: i % 3 > 0))
            .ToList();
        var broadPhase = new BroadPhase();
        boxes.ForEach(item => broadPhase.Add(item.Box.Min, item.Box.Max, item.Moves));

        // Brute force over all pairs, lower index first, leaving out pairs in which neither box
        // moves.
        var expected = from a in boxes.Index()
                       from b in boxes.Index().Skip(a.Index + 1)
                       where (a.Item.Moves || b.Item.Moves) && a.Item.Box.Overlaps(b.Item.Box)
                       select (a.Index, b.Index);

        // Sorting removes any dependence on the order of discovery, while a pair that is repeated
        // or reversed still fails.
        Assert.Equal(expected, broadPhase.FindPairs().ToArray().Order());
    }

    private static Ear Put(string name, float x, float y, params Type[] components)
    {
        var item = new SceneObject(name, components);
        item.Transform.Position = new Vector3(x, y, 0);
        return item.AddComponent<Ear>();
    }

    private void StepPhysics(int steps = 1) => Step(steps, Time.PhysicsStep);

    private sealed class Ear : Component, IContactListener
    {
        public List<string> Heard { get; } = [];

        public Contact? Last { get; private set; }

        public Action? Reaction { get; set; }

        public void OnContact(ContactPhase phase, Contact contact)
        {
            Heard.Add($"{phase} {contact.Other.Name}");
            Last = contact;
            Reaction?.Invoke();
        }
    }
}

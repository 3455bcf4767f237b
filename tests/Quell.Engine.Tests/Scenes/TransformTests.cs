/*
 * Checks the transform tree: world placement through parents, conversion of angles, lookup by path
 * and the limits on parenting. Tests build small trees with Make and compare vectors through
 * AssertNear, which allows for rounding.
 */
namespace Quell.Engine.Tests;

public sealed class TransformTests : EngineFixture
{
    [Fact]
    public void World_placement_follows_the_parents_and_survives_reparenting()
    {
        var (top, middle, leaf) = (Make("top"), Make("middle"), Make("leaf"));
        middle.SetParent(top);
        leaf.SetParent(middle);
        leaf.LocalPosition = Vector3.UnitX;
        AssertNear(Vector3.UnitX, leaf.Position);

        top.Position = new Vector3(10, 0, 0);
        top.Angles = new Vector3(0, 0, 90);
        top.LocalScale = new Vector3(2);
        // The local (1, 0, 0) doubles to (2, 0, 0), turns 90 degrees to (0, 2, 0) and moves by 10
        // along x. Going back, (8, 2, 0) is (-2, 0, 0) from the leaf, which turns to (0, 2, 0) and
        // halves to (0, 1, 0).
        AssertNear(new Vector3(10, 2, 0), leaf.Position);
        AssertNear(Vector3.UnitY, leaf.WorldToLocalPoint(new Vector3(8, 2, 0)));

        leaf.SetParent(null);
        AssertNear(new Vector3(10, 2, 0), leaf.LocalPosition);
        AssertNear(new Vector3(0, 0, 90), leaf.LocalAngles);
        AssertNear(new Vector3(2), leaf.LocalScale);

        // A parent scaled to zero has no inverse, yet the leaf's local values must not become
        // infinite or NaN.
        top.LocalScale = Vector3.Zero;
        leaf.SetParent(top);
        Assert.True(float.IsFinite(leaf.LocalPosition.Length() + leaf.LocalScale.Length()));
    }

    [Theory]
    [InlineData(30, 200, 310)]
    [InlineData(90, 40, 0)]
    [InlineData(300, 10, 20)]
    public void Angles_read_back_as_written(float x, float y, float z) =>
        AssertNear(new Vector3(x, y, z), Rotations.ToAngles(Rotations.FromAngles(new Vector3(x, y, z))));

    [Fact]
    public void Paths_find_children_in_sibling_order()
    {
        var (root, first, second, leaf) = (Make("root"), Make("twin"), Make("twin"), Make("leaf"));
        first.SetParent(root);
        second.SetParent(root);
        leaf.SetParent(second);

        // The first twin has no leaf, so the search must go on to the second. Without a leading
        // slash, Stage.Find may begin below a root; with one, it must begin at a root.
        Assert.Same(leaf, root.Find("twin/leaf"));
        Assert.Same(leaf.SceneObject, Stage.Find("twin/leaf"));
        Assert.Same(leaf.SceneObject, Stage.Find("/root/twin/leaf"));
        Assert.Null(Stage.Find("/twin"));

        // A negative index counts as the first place.
        second.SiblingIndex = -5;
        Assert.Same(second, root.Find("twin"));
    }

    [Fact]
    public void Cycles_and_bottomless_trees_are_refused()
    {
        var root = Make("root");
        var deepest = root;
        // Adds MaxDepth - 1 links, so that the chain with its root is exactly MaxDepth deep. One
        // more is refused at either end, which means that SetParent must also count the levels
        // below the transform it moves.
        for (var depth = 1; depth < Transform.MaxDepth; depth++)
        {
            var next = Make("link");
            next.SetParent(deepest);
            deepest = next;
        }

        Assert.Throws<InvalidOperationException>(() => root.SetParent(deepest));
        Assert.Throws<InvalidOperationException>(() => Make("below").SetParent(deepest));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(Make("above")));
    }

    private static Transform Make(string name) => new SceneObject(name).Transform;

    /// <summary>
    /// Angles are compared as plain numbers, so 360 does not pass for 0.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"{actual} is not {expected}");
}

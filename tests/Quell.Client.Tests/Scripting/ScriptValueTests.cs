/*
 * Checks the values, lists and objects that scripts share with the engine: what they calculate,
 * how they convert on the way in and out, and which uses are refused. The tests run short Lua
 * chunks through the fixture and compare what is printed, returned or raised.
 */
namespace Quell.Client.Tests;

public sealed class ScriptValueTests : ScriptFixture
{
    /// <summary>
    /// In the first case, (-2, -4) plus (0.5, 0.5) gives (-1.5, -3.5). Other cases pin the edges: a
    /// zero vector normalizes to zero, Lerp clamps 2 to 1, hex 33 is 51 of 255 or 0.2, and a Rect
    /// leaves out its far edge. Range leaves out its upper bound for whole numbers, so 0 to 1 gives
    /// 0, but a fraction selects the fractional version. Substring counts characters, not bytes.
    /// </summary>
    [Theory]
    [InlineData("2 * -Vector2(1, 2) + Vector2.One / 2", "(-1.5, -3.5)")]
    [InlineData("Vector3(3, 0, 4):Normalized(), Vector3.Zero:Normalized()", "(0.6, 0, 0.8)\t(0, 0, 0)")]
    [InlineData("Vector3(1, 0, 0):Cross(Vector3(0, 1, 0)), Vector3.Zero:Lerp(Vector2.One, 2)", "(0, 0, 1)\t(1, 1, 0)")]
    [InlineData("Vector3(1, 2) == Vector3(1, 2, 0), Vector3.One == Vector3.Zero", "true\tfalse")]
    [InlineData("Color.FromHex('#ff000033') * Color.White", "(1, 0, 0, 0.2)")]
    [InlineData("Rect(0, 0, 2, 2):Contains(Vector2(2, 1))", "false")]
    [InlineData("Bounds(Vector3.One, Vector3.One):Contains(Vector3.One)", "true")]
    [InlineData("RandomSource.Range(1, 1), RandomSource.Range(0, 1), RandomSource.Range(0, 0.5) % 1 > 0", "1\t0\ttrue")]
    [InlineData("String.Format('{0}-{1:00}', 'a', 3), String.Split('a,b', ',')[2]", "a-03\tb")]
    [InlineData("String.Substring('灯屿', 1)", "屿")]
    public void Values_calculate_in_Lua(string expressions, string printed)
    {
        // Names missing from the globals are looked up in Engine, so the cases can write Vector2
        // without a prefix.
        Lua($"setmetatable(_G, {{ __index = Engine }}) print({expressions})");

        Assert.Equal([printed], Printed);
    }

    [Fact]
    public void Structs_cross_by_value_in_the_order_of_their_fields()
    {
        // A Vector2 read as a Vector3 gets 0 for z. In the next line a plain table becomes a
        // colour, with 0.2 scaled to 51 of 255.
        Assert.Equal(new Vector3(1, 2, 0), Lua<Vector3>("return Engine.Vector2(1, 2)"));
        Assert.Equal(new Color32(255, 51, 0), Lua<Color32>("return { r = 1, g = 0.2, b = 0 }"));
        Assert.Equal(new Rect(1, 2, 3, 4), Lua<Rect>("return Engine.Rect(1, 2, 3, 4)"));
        var size = new Vector3(4, 5, 6);
        Assert.Equal(size, Lua<Vector3>("return (...):Size()", new Bounds(Vector3.One, size)));
        Assert.Contains("no such field 'X'", LuaError("Engine.Vector3().X = 1"));
    }

    [Fact]
    public void Rotations_combine_and_turn_vectors_as_the_engines_do()
    {
        var (a, b) = (Rotations.FromAngles(new Vector3(10, 20, 30)), Rotations.FromAngles(new Vector3(-70, 5, 100)));

        var turned = Lua<Vector3>("local a, b = ... return a * b:Inverse() * Engine.Vector3(1, 2, 3)", a, b);

        // The product applies its right side first: the vector is turned by the inverse of b, then
        // by a.
        var expected = Vector3.Transform(Vector3.Transform(new Vector3(1, 2, 3), Quaternion.Inverse(b)), a);
        Assert.InRange(Vector3.Distance(expected, turned), 0, 1e-5);
    }

    [Fact]
    public void Lists_keep_their_identity_and_take_script_comparisons()
    {
        // Comparing with b - a sorts downwards to 3, 2, 1. The list itself counts from 0, so 2 is
        // at index 1, while ToArray gives a Lua table that counts from 1.
        var list = Lua<List<int>>("""
            local list = ListInt { 3, 1 }
            list:Add(2)
            list:Sort(function(a, b) return b - a end)
            assert(list.Count == 3 and list[0] == 3 and list:ToArray()[3] == 1)
            assert(list:FindIndex(function(n) return n == 2 end) == 1 and not pcall(list.Add, list, 'x'))
            return list
            """);

        Assert.Equal([3, 2, 1], list);
    }

    /// <summary>
    /// In the last case IsDestroyed can still be read after the object is destroyed, but Root
    /// raises the error.
    /// </summary>
    [Theory]
    [InlineData("Engine.RandomSource.Range(1, 2, 3)", "test:1: No matched override function Range to call")]
    [InlineData("VantorLuaManager.Instance.isReady = false", "VantorLuaManager.isReady is read-only")]
    [InlineData("Engine.SceneObject().ActiveInScene = false", "Engine.SceneObject.ActiveInScene is read-only")]
    [InlineData("VantorLuaManager.Instance:DoMain()", "VantorLuaManager has no member 'DoMain'")]
    [InlineData("Engine.Transform()", "Engine.Transform cannot be constructed by scripts")]
    [InlineData(
        "local t = Engine.SceneObject('Hero').Transform t.SceneObject:DestroyNow() assert(t.IsDestroyed) print(t.Root)",
        "Engine.Transform 'Hero' has been destroyed")]
    public void Only_marked_members_of_live_objects_can_be_used(string code, string error) =>
        Assert.Contains(error, LuaError(code));
}

/*
 * Checks how C# classes appear to Lua scripts, using sample types such as Gadget, Lamp, Money and
 * Point. Short cases run one expression or statement and compare its printed result or its error;
 * longer ones run a script with an object as its argument and then inspect that object from C#.
 * Asserts inside a script count as much as those outside. Errors from Call are collected with
 * TakeError rather than thrown.
 */
namespace Quell.Lua.Tests;

public sealed class BinderTests : LuaFixture
{
    /// <summary>
    /// Show joins the results with spaces. Lua keeps one value of a call that is not last in a
    /// list, so the first Greet gives only its text, whose own trailing space makes the gap double.
    /// A method without a result gives no value at all, unlike one that returns nil, hence 0 and 1.
    /// Strings keep zero bytes and bytes that are not valid UTF-8.
    /// </summary>
    [Theory]
    [InlineData("Gadget().Name .. Gadget('x').Name", "plainx")]
    [InlineData("Gadget.Limit", "7")]
    [InlineData("Gadget.Mood.Cross", "200")]
    [InlineData("Lamp('l'):Sound(), Gadget.Sound(Lamp('l')), Lamp('l').Name, Lamp.Sum(1)", "hum hum l 1")]
    [InlineData("Gadget.Unlisted().Fuel, Gadget.Unlisted():Sound()", "3 hum")]
    [InlineData("Lamp('l'):Shout(2)", "l!!")]
    [InlineData("Gadget.NameOf(Lamp('l'))", "Gadget")]
    [InlineData("Gadget.Divide(8, 1)", "true 4 2")]
    [InlineData("Gadget.Sum(), Gadget.Sum(1, 2, 3), Gadget.Sum({ 4, 5 })", "0 6 9")]
    [InlineData("Gadget.Greet(), Gadget.Greet(nil, 1, 2)", "you Cross  you Calm 2")]
    [InlineData("Gadget.BaseOf(Lamp) == Gadget, Gadget.BaseOf('Lamp') == Gadget", "true true")]
    [InlineData("Gadget.Twice({ 5, 6 })[2][1], #Gadget.Twice({})[1]", "5 0")]
    [InlineData("Gadget.Total({ a = 1, b = 2 })", "3")]
    [InlineData(@"Gadget.Reverse('\0\255a\0'):byte(1, -1)", "0 97 255 0")]
    [InlineData(@"Gadget.Pack('\0\200') == '\0\200', Gadget.Pack('') == '', Gadget.Pack(nil)", "true true nil")]
    [InlineData(@"Gadget.Echo('\255\0') == '\255\0', Gadget.Echo('灯')", "true 灯")]
    [InlineData("Gadget.Echo(io.stdout) == io.stdout", "true")]
    [InlineData("select('#', Gadget():Ring('')), select('#', Gadget.Echo(nil))", "0 1")]
    [InlineData("Money(1) + 2 * Money(3), -Money(1), Money(1) < Money(2), Money(1) == Money(1)", "7c -1c true true")]
    public void Members_are_reached_as_a_script_would_expect(string expressions, string expected) =>
        Assert.Equal(expected, Show(expressions));

    /// <summary>
    /// A number goes to int only if it is whole and fits, so 2^40 and NaN go to float. An object
    /// counts by its actual class, and a table by its content: named fields make a point, a
    /// sequence makes ints.
    /// </summary>
    [Theory]
    [InlineData("1", "int")]
    [InlineData("1.5", "float")]
    [InlineData("2^40", "float")]
    [InlineData("0/0", "float")]
    [InlineData("'Lamp'", "string")]
    [InlineData("false", "bool")]
    [InlineData("nil", "gadget")]
    [InlineData("Gadget()", "gadget")]
    [InlineData("Gadget.Unlisted()", "lamp")]
    [InlineData("Lamp", "type")]
    [InlineData("{ x = 1, y = 2 }", "point")]
    [InlineData("{ 1, 2 }", "ints")]
    [InlineData("print", "action")]
    [InlineData("1, 'a', 'b'", "rest")]
    public void An_overload_is_chosen_by_count_and_kind(string arguments, string expected) =>
        Assert.Equal(expected, Run($"return Gadget.Kind({arguments})"));

    /// <summary>
    /// Many expectations are only fragments, matched anywhere in the message. 65536 is the first
    /// value beyond the range, and a method called with a dot instead of a colon lacks its object.
    /// </summary>
    [Theory]
    [InlineData("Gadget.Narrow(1.5)", "bad value for 'Gadget.Narrow' (integer 0 to 65535 expected, got number 1.5)")]
    [InlineData("Gadget.Narrow(65536)", "got number 65536")]
    [InlineData("Gadget.Narrow(0/0)", "got number NaN")]
    [InlineData("Gadget.Narrow()", "got no value")]
    [InlineData("Gadget.Narrow(1, 2)", "1 argument expected, got 2")]
    [InlineData("Gadget.Kind(1, {}, {})", "No matched override function Kind to call\n\tgiven (number 1, table,")]
    [InlineData("Gadget().Sound()", "Gadget expected, got no value")]
    [InlineData("Gadget.Sound(Money(1))", "Gadget expected, got Money")]
    [InlineData("Gadget.Sound(io.stdout)", "Gadget expected, got userdata")]
    [InlineData("Gadget.Sound(require 'cjson'.null)", "Gadget expected, got userdata")]
    [InlineData("Gadget().Name = nil", "bad value for 'Gadget.Name' (string expected, got nil)")]
    [InlineData("Gadget().Place = { x = 1 }", "Point expected, got table")]
    [InlineData("Gadget().Rang = {}", "{ add = function } or { remove = function } expected")]
    [InlineData("Gadget.Twice({ 1, 'two' })", "integer expected, got string")]
    [InlineData("Gadget.BaseOf('Kettle')", "there is no class named 'Kettle'")]
    [InlineData("Gadget.Limit = 1", "Gadget.Limit is read-only")]
    [InlineData("local _ = Gadget().Secret", "Gadget.Secret is write-only")]
    [InlineData("local _ = Gadget().cells", "Gadget has no member 'cells'")]
    [InlineData("local _ = Gadget.Name", "Gadget expected, got table")]
    [InlineData("Gadget().extra = 1", "Gadget has no member 'extra'")]
    [InlineData("Gadget().Sound = 1", "Gadget.Sound is a method")]
    [InlineData("local _ = Money(1)[nil]", "Money cannot be indexed with nil")]
    [InlineData("local _ = Gadget().Numbers[0]", "(ArgumentOutOfRangeException)")]
    [InlineData("local _ = Gadget.Mood.Glad", "Gadget.Mood has no value 'Glad'")]
    [InlineData("Gadget.Fail()", "Gadget.Fail: boom (InvalidOperationException)")]
    public void A_mistake_is_a_Lua_error_at_the_scripts_line(string statement, string expected)
    {
        Function($"\n{statement}").Call();

        var error = TakeError();
        Assert.StartsWith("test:2: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Writes_reach_fields_properties_indexers_and_boxed_structs()
    {
        var gadget = new Gadget();
        // Collections keep C# indices, so list[0] is the first element. The purse is a boxed
        // struct: its 3 coins become 2 only if both the write and the call reach the same box and
        // not a copy.
        Run("""
            local g = ...
            g.Name, g.Secret, g.Temper, g.Place, Gadget.Made = 12, 's', Gadget.Mood.Cross, { x = 1, y = 2 }, 5
            g:set_Item(1, 0, 9)
            assert(g:get_Item(1, 0) == 9 and g.Place.y == 2 and getmetatable(g.Place) == Point)

            g.Numbers = { 1, 2 }
            local list = g.Numbers
            list:Add(3)
            list[0] = 10
            assert(list.Count == 3 and list[2] == 3)

            local purse = Money(5)
            purse.Coins = 3
            purse:Spend()
            assert(purse.Coins == 2)
            """, gadget);

        // The number 12 was converted to text, since Name is a string.
        Assert.Equal(("12", "s", Gadget.Mood.Cross), (gadget.Name, gadget.Secret, gadget.Temper));
        Assert.Equal(new Point(1, 2), gadget.Place);
        Assert.Equal((5, 9), (Gadget.Made, gadget[1, 0]));
        Assert.Equal([10, 2, 3], gadget.Numbers);
    }

    [Fact]
    public void Delegates_are_set_added_to_and_removed_from()
    {
        var gadget = new Gadget();
        // The first ring calls a and b, the second only b, the third a alone through Heard and
        // without a text, and the fourth nobody, giving a1, b1, b2, a. The garbage collection in
        // between must not break the link by which removing a finds its delegate. Reading Filter
        // gives back the very function that was set.
        Run("""
            local g, log = ..., ''
            local function a(text) log = log .. 'a' .. (text or '') end
            local function b(text) log = log .. 'b' .. text end
            g.Rang = a
            g.Rang = { add = b }
            g:Ring('1')
            collectgarbage()
            g.Rang = { remove = a }
            g:Ring('2')
            g.Rang, g.Heard = nil, { add = a }
            g:Ring('3')
            g.Heard = { remove = a }
            g:Ring('4')
            assert(log == 'a1b1b2a', log)

            local function large(n) return assert(n) > 2 and n or nil end
            g.Filter = large
            assert(g.Filter == large)
            g.Renamer('called')
            """, gadget);

        // For 1 the function returns nil, which becomes false; for 3 it returns 3, which counts as
        // true. Renamer is a C# delegate called from Lua.
        Assert.Equal((false, true, "called"), (gadget.Filter!(1), gadget.Filter(3), gadget.Name));
    }

    [Fact]
    public void A_destroyed_object_keeps_its_identity_and_any_use_names_it()
    {
        var gadget = new Gadget("old");
        // The global keeps the object across the later runs, where it is compared with the
        // argument passed anew.
        Run("held = ...; assert(not held.IsBroken)", gadget);
        gadget.IsBroken = true;
        // IsBroken and tostring still work on the destroyed object. Reading a member, calling a
        // method, assigning it and passing it as an argument must each fail with its name.
        const string check = """
            assert(rawequal(held, ...) and held.IsBroken and tostring(held) == "'old' (destroyed)")
            for _, use in ipairs {
                function() return held.Name end,
                function() held:Sound() end,
                function() Gadget().Partner = held end,
                function() Gadget.Kind(held) end,
            } do
                assert(select(2, pcall(use)):find("'old' has been destroyed"))
            end
            """;

        Run(check, gadget);
        // Ticking the runtime must neither replace the object on the Lua side nor lose its name.
        for (var i = 0; i < 4; i++)
            Runtime.Tick();
        Run(check, gadget);
    }

    /// <summary>
    /// The count comes from select because the length of a table with nil in it is unreliable, and
    /// each value goes through tostring because table.concat rejects nil and booleans. With two
    /// dollar signs only double braces insert C# values, so Lua's single braces stay as they are.
    /// </summary>
    private object? Show(string expressions) => Run($$"""
        local function show(...)
            local parts = { ... }
            for i = 1, select('#', ...) do parts[i] = tostring(parts[i]) end
            return table.concat(parts, ' ')
        end
        return show({{expressions}})
        """);
}

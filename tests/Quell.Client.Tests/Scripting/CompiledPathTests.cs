/*
 * Checks the members whose ScriptAttribute says RunsNoScripts, from two sides. ScriptReach
 * searches the code for a path from each marked accessor to Lua and must find none, while a list
 * of members that do reach scripts shows that the search can find one. Then each marked member is
 * used from hot Lua loops with good and bad arguments, and a mistake has to come out as an
 * ordinary script error. MarkedAccessors feeds both sides through reflection, so a newly marked
 * member is covered without being listed.
 */
using System.Reflection;
using Quell.Lua;

namespace Quell.Client.Tests;

/// <summary>The members that compiled script code calls directly: proven to run no scripts, and misused.</summary>
public sealed class CompiledPathTests : ScriptFixture
{
    /// <summary>
    /// Lua source for argument lists, each with its length in n, so that unpack passes a nil too.
    /// They hold wrong types, NaN, infinity (1e308 * 10 overflows a double), numbers that are out
    /// of range or not whole, tables with bad or missing fields, and one argument too many.
    /// </summary>
    private const string Hostile = """
        { n = 1, nil }, { n = 1, "1" }, { n = 1, {} }, { n = 1, 0/0 }, { n = 1, 1e308 * 10 }, { n = 1, -2^63 },
        { n = 1, 2.5 }, { n = 1, true }, { n = 1, print }, { n = 1, Engine.SceneObject("other") },
        { n = 1, { x = 0/0, y = 1e300, z = -1e300, w = 0/0 } }, { n = 1, { x = "1", y = 2, z = 3, w = 4 } },
        { n = 1, { x = 1 } }, { n = 2, 1, 2 }
        """;

    private static readonly Action<int> Stored = _ => { };

    public static TheoryData<string> MarkedMembers => [.. MarkedAccessors().Select(Describe)];

    /// <summary>A wrong mark would let compiled code corrupt Lua, so each is held to what the code can prove.</summary>
    [Theory]
    [MemberData(nameof(MarkedMembers))]
    public void A_marked_member_reaches_no_script(string name)
    {
        // Found again by its description, so two marked members with the same type and method
        // name, such as overloads, would make Single throw.
        var method = MarkedAccessors().Single(each => Describe(each) == name);
        // Null means that no path exists; otherwise the path itself becomes the failure message.
        Assert.True(new ScriptReach().PathToLua(method) is null, new ScriptReach().PathToLua(method));
    }

    /// <summary>
    /// These guard the proof: a search that found nothing at all would pass every marked member.
    /// They cover direct calls, a stored delegate, dynamic calls, reflection and overrides.
    /// </summary>
    [Theory]
    [InlineData(typeof(SceneObject), "set_Active")]
    [InlineData(typeof(Transform), "SetParent")]
    [InlineData(typeof(EngineObject), "DestroyNow")]
    [InlineData(typeof(VantorLuaManager), "DoString")]
    [InlineData(typeof(SceneObject), "AddComponent")]
    [InlineData(typeof(CompiledPathTests), nameof(HandsOnAStoredDelegate))]
    [InlineData(typeof(Unsound), nameof(Unsound.CallsDynamically))]
    [InlineData(typeof(Unsound), nameof(Unsound.CallsByReflection))]
    [InlineData(typeof(Unsound), nameof(Unsound.SetsByReflection))]
    [InlineData(typeof(Unsound), nameof(Unsound.GetsByReflection))]
    [InlineData(typeof(Unsound), nameof(Unsound.CallsAnOverride))]
    public void The_proof_finds_what_reaches_scripts(Type type, string name)
    {
        var method = type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static).First(method => method.Name == name);
        Assert.NotNull(new ScriptReach(typeof(Unsound).Assembly).PathToLua(method));
    }

    /// <summary>Each marked member, used from loops that LuaJIT compiles, first soundly and then wrongly.</summary>
    [Fact]
    public void Misusing_a_compiled_member_is_an_ordinary_error_at_the_script_line()
    {
        // Reduced to pairs of names, because the script picks the member by name.
        var members = MarkedAccessors().Select(accessor => ($"{accessor.DeclaringType!.Name}", accessor.Name));
        foreach (var (owner, accessor) in members.Distinct())
        {
            // Turns an accessor's name into Lua: get_Position becomes "return self.Position",
            // set_Position becomes "self.Position = ...", and other names are called as methods
            // with a vector.
            var (use, sound) = accessor switch
            {
                ['g', 'e', 't', '_', .. var key] => ($"return self.{key}", "{ n = 0 }"),
                ['s', 'e', 't', '_', .. var key] => ($"self.{key} = ...", Sound(owner, key)),
                _ => ($"local result = self:{accessor}(...) return result", "{ n = 1, Engine.Vector3(1, 2, 3) }"),
            };

            // A fresh object for each member, since the script destroys it at the end.
            var item = new SceneObject("subject");
            // "use" has to stay on the third line of this chunk, because a proper error is
            // recognised by the prefix "test:3: ". Each argument list runs 100 times so that the
            // loop gets hot enough to be compiled. Sound values may never fail; hostile ones may
            // pass or fail, but only with an error at that line. After destroy, even sound values
            // must report the destroyed object. At most five failures are returned.
            var failures = Lua<string>($$"""
                local item, destroy = ...
                local self = {{(owner == nameof(SceneObject) ? "item" : "item.Transform")}}
                local function use(...) {{use}} end
                local sound, failures = {{sound}}, {}
                local function try(values)
                    for _ = 1, 100 do
                        local ok, problem = pcall(use, unpack(values, 1, values.n))
                        if not ok and not problem:find("^test:3: ") then failures[#failures + 1] = problem end
                        if not ok and values == sound then failures[#failures + 1] = problem end
                    end
                end
                try(sound)
                for _, values in ipairs({ {{Hostile}} }) do try(values) end
                destroy()
                local destroyed = select(2, pcall(use, unpack(sound, 1, sound.n)))
                if not destroyed:find("has been destroyed") then failures[#failures + 1] = destroyed end
                return table.concat(failures, "\n", 1, math.min(#failures, 5))
                """, item, new Action(() => EngineObject.DestroyNow(item)));
            Assert.True(failures == "", $"{owner}.{accessor}:\n{failures}");
        }

        // After all those errors nothing may be left on the Lua stack.
        Assert.Equal(LuaRuntime.RestingHeight, Scripts.Stack.Top);
    }

    /// <summary>The framework invokes the delegate, which may be a script's: no call of ours shows it.</summary>
    private static void HandsOnAStoredDelegate() => Array.ForEach([1], Stored);

    /// <summary>
    /// Good arguments for a setter. A marked setter that takes another type needs a case of its
    /// own, or its sound run is reported as a failure.
    /// </summary>
    private static string Sound(string owner, string key) => (owner, key) switch
    {
        (nameof(SceneObject), _) => "{ n = 1, 3 }",
        (_, "LocalRotation" or "Rotation") => "{ n = 1, Engine.Quaternion(0, 0, 0, 1) }",
        _ => "{ n = 1, Engine.Vector3(1, 2, 3) }",
    };

    /// <summary>
    /// DeclaredOnly lists a member under the type that declares it, not again under each derived
    /// type. A marked property yields its getter and setter, private ones included; anything else
    /// marked has to be a method, or the cast throws.
    /// </summary>
    private static IEnumerable<MethodInfo> MarkedAccessors() => ScriptReach.ProgramAssemblies
        .SelectMany(assembly => assembly.GetTypes())
        .SelectMany(type => type.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly))
        .Where(member => member.GetCustomAttribute<ScriptAttribute>() is { RunsNoScripts: true })
        .SelectMany(member =>
            member is PropertyInfo property ? property.GetAccessors(nonPublic: true) : [(MethodInfo)member]);

    private static string Describe(MethodInfo method) => $"{method.DeclaringType!.Name}.{method.Name}";
}

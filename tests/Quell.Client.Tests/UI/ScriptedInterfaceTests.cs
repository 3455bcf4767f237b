/*
 * Runs the examples of the interface documentation as a player would meet them, so the page and
 * the toolkit cannot drift apart unnoticed. The base starts no scripts by itself, because content
 * must be packed and its manifest loaded before StartScripts.
 */
using System.Text.RegularExpressions;

namespace Quell.Client.Tests;

public sealed class ScriptedInterfaceTests() : ScriptFixture(start: false)
{
    [Fact]
    public void The_documented_shop_opens_on_the_packed_root_scrolls_and_closes_by_its_button()
    {
        var page = Repository.ReadText("docs/interfaces.md");
        // The first fenced block is the prefab and the second the script that opens it. A fence
        // needs a language word directly followed by a newline to match.
        var examples = Regex.Matches(page, "```\\w+\n(.*?)```", RegexOptions.Singleline);
        this.Pack(
            PackedContent.FromSample("resources/Prefabs/Canvas.json"),
            ("bundles/shop.json", examples[0].Groups[1].Value));
        this.LoadManifest();
        StartScripts();

        // Set before the example first touches the root, since the hook has to be in place when
        // the root is made.
        Lua("UIManager.onInit = function() print(UIManager.Instance.Name, UIManager.Instance.size.x) end");
        Lua(examples[1].Groups[1].Value);
        Lua("""
            rows = UIManager.Instance.DialogRoot:GetChild(1):Find("List/Rows")
            for i = 1, 10 do
                local row = Engine.SceneObject("Row", "LayoutHint")
                row.Transform:SetParent(rows, false)
                row:GetComponent("LayoutHint").Preferred = Engine.Vector2(0, 40)
            end
            rows:RebuildLayout()
            assert(rows.Size.x == 440 and rows.Size.y == 496, tostring(rows.Size))
            rows.Parent:GetComponent("ScrollView").Scrolled = function(at) bottom = at.y == 0 end
            """);
        StepSeconds(0.5);
        // The wheel acts on what lies under the pointer, so the pointer is moved over the list
        // first.
        Player.MoveTo(TestCanvas.At(0, 0));
        Player.TurnWheel(-5);
        StepSeconds(0.5);
        Player.Click(TestCanvas.At(0, -155));
        StepSeconds(0.5);

        Lua("assert(bottom and not UI.Dialog.isShow)");
        Assert.Equal(["Canvas\t1280", "closed\t0"], Printed);
    }

    [Fact]
    public void Without_its_template_no_root_is_made()
    {
        StartScripts();

        Assert.Contains("\"Prefabs/Canvas\" is missing", LuaError("return UIManager.Instance"));
    }
}

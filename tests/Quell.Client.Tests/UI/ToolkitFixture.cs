/*
 * Prepares a scripted interface with small stand-alone templates, a main camera and Lua helpers,
 * and gives derived tests pointer input and the printed lines. Content is packed first, then the
 * manifest is loaded and the scripts started, and only after that can Lua create the root from the
 * packed canvas. Derived classes pass further templates to the constructor, because they must be
 * packed before the manifest is read.
 */
using static Quell.Testing.PackedContent;

namespace Quell.Client.Tests;

/// <summary>A root with plain templates. In Lua, <c>add</c> makes an element and <c>say</c> a printer.</summary>
public class ToolkitFixture : ScriptFixture
{
    /// <summary>
    /// A property without outer braces, so it has to be spliced into a "children" object.
    /// </summary>
    private const string Label = """ "Text": { "Text": {} } """;

    protected ToolkitFixture(params (string Path, string Text)[] sources) : base(start: false)
    {
        this.Pack(
        [
            FromSample("resources/Prefabs/Canvas.json"),
            FromSample("bundles/shader.qpk/UIButton.glsl"),
            ("bundles/uibase.qpk/waiting.json", $$"""{ "layer": 5, "Image": {}, "children": { {{Label}} } }"""),
            ("bundles/uibase.qpk/alerttext.json", $$"""
                { "layer": 5, "CanvasGroup": { "Alpha": 0.9 }, "children": { "bg": { "children": { {{Label}} } } } }
                """),
            ("bundles/uibase.qpk/messagebox.json", $$"""
                { "layer": 5, "Image": {}, "children": {
                  {{Label}}, "ButtonClose": {}, "btn": { "children": { "ButtonCancel": {} } } } }
                """),
            .. sources,
        ]);
        this.LoadManifest();
        StartScripts();
        AddModule("game.effect.UIClickController", FromSample("scripts/game/effect/UIClickController.lua").Text);
        new SceneObject().AddComponent<Camera>().IsMain = true;
        // These are globals, so later Lua calls in a test can use them. Without a parent, add puts
        // the element on the HUD layer; say returns a function, so that it can be assigned as a
        // handler.
        Lua("""
            root = UIManager.Instance
            function add(name, parent, x, y, width, height)
                local element = Engine.SceneObject(name, "Image")
                element.Layer = 5
                element.Transform:SetParent(parent and parent.Transform or root.HUDRoot, false)
                element.Transform.AnchoredPosition = Engine.Vector2(x or 0, y or 0)
                element.Transform.SizeDelta = Engine.Vector2(width or 100, height or 100)
                return element
            end
            function say(word) return function() print(word) end end
            """);
    }

    /// <summary>Takes what the scripts have printed since the last time, with commas between the lines.</summary>
    protected string Heard() => string.Join(", ", TakePrinted()).Replace('\t', ' ');

    /// <summary>
    /// Coordinates count from the centre of the screen, and two frames let the click reach its
    /// handlers.
    /// </summary>
    protected void Click(float x, float y)
    {
        Player.Click(TestCanvas.At(x, y));
        Step(2);
    }

    /// <summary>
    /// Unlike Click, it takes points as Player expects them, without conversion by TestCanvas.At.
    /// </summary>
    protected void Drag(Vector2 from, Vector2 to)
    {
        Player.Press(from);
        Player.MoveTo(to);
        Player.Release();
        Step(3);
    }
}

/*
 * Tests the listeners and effects that Lua scripts attach to interface objects. Most tests build
 * their objects in a Lua chunk whose handlers print what they receive, then simulate the pointer
 * and compare the text from Heard, which shows both the order of the events and their arguments.
 * Others read scales, materials or drawn vertices directly.
 */
using static Quell.Testing.TestCanvas;

namespace Quell.Client.Tests;

public sealed class ListenerTests : ToolkitFixture
{
    /// <summary>
    /// A listener made with a target table passes it as the first argument, otherwise the object
    /// comes first. Submit passes no object. Positions are in screen units from the left, so the
    /// canvas centre is 640 and an offset of 200 gives 840, where the button hears its exit.
    /// </summary>
    [Fact]
    public void Pointer_events_reach_the_functions_with_the_target_first_when_there_is_one()
    {
        Lua("""
            local listener = EventListener.Get(add("Button").Transform, { name = "me" })
            for _, event in ipairs { "onEnter", "onDown", "onUp", "onClick", "onExit" } do
                listener[event] = function(self, object, e) print(event, self.name, object.Name, e.Position.x) end
            end
            listener.onSubmit = function(self, e) print("submit", self.name, e.PointerId) end
            EventListener.Get(add("Plain", nil, 200)).onClick = function(object) print(object.Name) end
            """);

        Click(0, 0);
        Player.Press(Key.Enter);
        Step();
        Assert.Equal(
            "onEnter me Button 640, onDown me Button 640, onUp me Button 640, onClick me Button 640, submit me 0",
            Heard());
        Click(200, 0);
        Assert.Equal("onExit me Button 840, Plain", Heard());
    }

    /// <summary>
    /// Held down, the button shrinks to 0.94 with the effect and stays at 1 without it, and after
    /// release both are at 1. The Lua table exists even though no handler was set.
    /// </summary>
    [Theory]
    [InlineData(true, 0.94f)]
    [InlineData(false, 1)]
    public void The_click_effect_is_always_bound_but_plays_only_when_asked_for(bool effect, float pressedScale)
    {
        var listener = Lua<EventListener>("return EventListener.Get(add('Button'), nil, ...)", effect);
        Player.Press(At(0, 0));
        StepSeconds(0.2);
        Assert.Equal(pressedScale, listener.Transform.LocalScale.X, 3);
        Player.Release();
        StepSeconds(0.3);

        Assert.Equal(1, listener.Transform.LocalScale.X, 3);
        Assert.NotNull(listener.GetLuaTable());
    }

    /// <summary>
    /// Cover passes the click to Below, Below passes it back to Cover, and there it ends. At 200
    /// the next object under Cover is Child, which has no listener, and the click must not climb to
    /// Parent. At -200 nothing lies beneath.
    /// </summary>
    [Fact]
    public void A_click_is_passed_to_the_next_object_alone_and_never_in_a_circle()
    {
        Lua("""
            local parent = add("Parent", nil, 200)
            EventListener.Get(parent).onClick = say "parent"
            add("Child", parent)
            for _, element in ipairs { add("Below"), add("Cover", nil, 0, 0, 800) } do
                local listener = EventListener.Get(element)
                listener.onClick = function(object, e)
                    print(object.Name, e.Hit.SceneObject.Name)
                    listener:PassPointerClickEvent(e)
                end
            end
            """);

        Click(0, 0);
        Assert.Equal("Cover Cover, Below Below, Cover Cover", Heard());
        Click(200, 0);
        Click(-200, 0);
        Assert.Equal("Cover Cover, Cover Cover", Heard());
    }

    [Fact]
    public void A_drag_is_dropped_before_it_ends()
    {
        Lua("""
            local drag = DragEventListener.Get(add("Gem"), { name = "gem" })
            drag.onBeginDrag, drag.onEndDrag = say "begin", say "end"
            drag.onDrag = function(self, e) print(self.name, e.Delta.x) end
            local drop = DropEventListener.Get(add("Slot", nil, 200).Transform)
            drop.onPointerEnter, drop.onPointerExit = say "enter", say "exit"
            drop.onDrop = function(e) print("drop", e.Dragged.Name) end
            """);

        Drag(At(0, 0), At(200, 0));
        // Moves the pointer off the slot, since the drag ended above it and the exit comes only
        // when it leaves.
        Click(400, 0);

        Assert.Equal("enter, begin, gem 200, drop Gem, end, exit", Heard());
    }

    /// <summary>
    /// Grey wins over other effects: type 3 stays when Light is asked for, and Light (1) takes hold
    /// only after grey is switched off, on the same material. The other image has its own material,
    /// at 2. Images with a foreign shader are left as they are, and so is an object without a
    /// graphic.
    /// </summary>
    [Fact]
    public void A_grey_image_has_a_material_of_its_own_and_takes_no_other_effect() => Lua("""
        local button, other = add("Button"), add("Other"):GetComponent("Image")
        local image = button:GetComponent("Image")
        button.Active = false
        GameUtil.SetGray(button, true)
        GameUtil.SetUIEffect(image, UIEffectType.Light)
        GameUtil.SetUIEffect(other, UIEffectType.Dark)
        local material = image.Material
        assert(material.Shader.Name == "UIButton" and material:GetInt("_type") == 3)

        GameUtil.SetGray(image, false)
        GameUtil.SetUIEffect(image, UIEffectType.Light)
        assert(image.Material == material and material:GetInt("_type") == 1 and other.Material:GetInt("_type") == 2)

        other.Material = Engine.Material(Engine.Shader.Find("Sprites/Default"))
        GameUtil.SetGray(other, true)
        assert(other.Material.Shader.Name == "Sprites/Default")
        GameUtil.SetGray(root.HUDRoot.SceneObject, true)
        assert(not root.HUDRoot:GetComponent("UIButton"))
        """);

    [Fact]
    public void The_guide_mask_lets_clicks_through_its_hole_alone_and_follows_the_target()
    {
        var mask = Lua<GuideHighlightMask>("""
            target = add("Target", nil, 200)
            EventListener.Get(target, nil, false).onClick = say "target"
            EventListener.Get(add("Other")).onClick = say "other"
            mask = Engine.SceneObject("Mask", "GuideHighlightMask"):GetComponent("GuideHighlightMask")
            mask.SceneObject.Layer = 5
            mask.Transform:SetParent(root.GuideRoot, false)
            mask.Transform:Stretch()
            mask.targetLayoutRect = target.Transform
            return mask
            """);
        Assert.Equal("target", ClickBoth());

        // Frames in which neither mask nor target changes must not rebuild the mesh.
        var built = MeshQueue.BuildCount;
        Step(3);
        Assert.Equal(built, MeshQueue.BuildCount);

        // Black marks the mask's vertices, as DrawnCorners picks out those without red.
        mask.Color = Color.Black;
        mask.targetLayoutRect!.AnchoredPosition = new Vector2(200, 20);
        // The second quad is the strip above the hole. The target is 100 wide and high around
        // (200, 20), so it spans 150 to 250 across and ends at 70, and the strip runs from there
        // to the top edge at 360.
        Assert.Equal(new Vector2[] { new(150, 70), new(150, 360), new(250, 360), new(250, 70) }, DrawnCorners()[4..8]);

        Lua("mask.raycastTargetRect = false");
        Assert.Equal("", ClickBoth());
        // Without an active target the mask neither draws nor blocks, so the click at the centre
        // gets through to Other.
        Lua("mask.raycastTargetRect, target.Active = true, false");
        Assert.Equal("other", ClickBoth());
        Assert.Empty(DrawnCorners());

        // Clicks Other at the centre first and then the target at 200, so the text heard tells
        // which of them the mask let through.
        string ClickBoth()
        {
            Click(0, 0);
            Click(200, 0);
            return Heard();
        }

        Vector2[] DrawnCorners()
        {
            List<Vertex> drawn = [];
            Display.Drawn += list => drawn.AddRange(list.Vertices);
            Step();
            var black = drawn.Where(vertex => vertex.Color.R == 0);
            return [.. black.Select(vertex => Vector2.Round(vertex.Position.AsVector2()))];
        }
    }
}

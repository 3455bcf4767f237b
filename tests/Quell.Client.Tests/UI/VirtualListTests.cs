/*
 * Checks a scrolling list that holds views only for the entries in sight. The constructor loads a
 * log 400 units high whose rows run a Lua script, and each test then drives the list from Lua and
 * reads back its height, offset and shown rows. The Lua globals heights, fills and onFill join the
 * two sides: append stores a height before it adds the entry, because filling the row looks that
 * height up.
 */
namespace Quell.Client.Tests;

public sealed class VirtualListTests : ToolkitFixture
{
    private readonly CustomVerticalScroll list;

    public VirtualListTests() : base(("bundles/log.json", """
        {
          "layer": 5, "LayoutRect": { "SizeDelta": 400 }, "Image": {}, "CustomScrollRect": { "Inertia": 0 },
          "children": { "Rows": {
            "LayoutRect": { "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "SizeDelta": 0 },
            "CustomVerticalScroll": { "itemPrototype": "Row" },
            "children": { "Row": {
              "CustomVerticalScrollItem": {}, "LuaBehaviour": { "LuaClassName": "row" },
              "LayoutHint": {}, "SizeFitter": { "Height": true }
            } }
          } }
        }
        """))
    {
        // The row takes its index as its name, which Shown parses back, and its height from
        // heights. Entries count from 0 and Lua tables from 1, hence index + 1. onFill lets a test
        // call the list from inside a fill.
        AddModule("row", """
            return { Start = function(self)
                self.this:GetComponent("CustomVerticalScrollItem"):RegisterLua(self, function(row, index)
                    fills = fills + 1
                    row.sceneObject.Name = tostring(index)
                    row.this:GetComponent("LayoutHint").Preferred = Engine.Vector2(0, heights[index + 1])
                    if onFill then onFill() end
                end)
            end }
            """);
        list = Lua<CustomVerticalScroll>("""
            heights, fills = {}, 0
            log = ObjectPool.Spawn("log.qpk", "log")
            log.Transform:SetParent(root.HUDRoot, false)
            list = log.Transform:Find("Rows"):GetComponent("CustomVerticalScroll")
            function append(count, height)
                for _ = 1, count do
                    table.insert(heights, height)
                    list:AddLastItem()
                end
            end
            return list
            """);
    }

    /// <summary>
    /// The content hangs from its top edge, so scrolling down moves it up and the offset grows from
    /// 0.
    /// </summary>
    private float Offset => list.LayoutRect.AnchoredPosition.Y;

    private float Height => list.LayoutRect.Size.Y;

    /// <summary>Each view as its index and its distance from the top.</summary>
    private (int Index, float Top)[] Shown =>
    [
        .. list.SceneObject.GetComponentsInChildren<CustomVerticalScrollItem>()
            .Select(view => (int.Parse(view.Name), 0 - ((LayoutRect)view.Transform).AnchoredPosition.Y)).Order(),
    ];

    [Fact]
    public void Each_entry_is_measured_at_once_and_the_view_keeps_to_the_end()
    {
        // The heights add up to 770, and keeping to the end puts the offset at 770 - 400 = 370.
        // Entry 1 ends at 350, just above the window, so only entry 2 is shown.
        Lua("append(1, 300); append(1, 50); append(1, 420)");
        Assert.Equal((770, 370), (Height, Offset));
        Step();
        Assert.Equal([(2, 350)], Shown);
    }

    [Fact]
    public void Scrolling_fills_each_newly_shown_entry_once_and_reuses_all_views_but_one()
    {
        Lua("""
            list.forceKeepBottom = false
            append(1000, 90)
            log:GetComponent("CustomScrollRect").endDragCallback = function(at) print(string.format("%.3f", at)) end
            """);
        Step();
        // The first five rows are already filled by now, so resetting the count leaves only the
        // fills that scrolling causes.
        Lua("fills = 0");
        for (var i = 0; i < 10; i++)
            Drag(TestCanvas.At(0, -100), TestCanvas.At(0, 100));

        // Ten drags of 200 reach offset 2000, and the window to 2400 touches rows 22 to 26. Rows 5
        // to 26 are new, which makes 22 fills, and the reported position is 1 - 2000 / 89600 =
        // 0.978.
        Assert.Equal([(22, 1980), (23, 2070), (24, 2160), (25, 2250), (26, 2340)], Shown);
        Assert.Equal((22, "0.978"), (Lua<int>("return fills"), Printed[^1]));
        // A window of 400 touches at most six rows of 90, so the child count stays this small for
        // 1000 entries.
        Assert.Equal(1 + 6 + 1, list.Transform.ChildCount);
    }

    [Fact]
    public void The_spacing_counts_twice_for_an_entry_until_it_has_been_shown()
    {
        Lua("list.forceKeepBottom, list.grid = false, 10; append(5, 200)");
        // An entry not yet shown counts 200 + 2 * 10, a shown one 200 + 10. Only one has been
        // shown before the step, and two after it.
        Assert.Equal(4 * 220 + 210, Height);
        Step();
        Assert.Equal([(0, 5), (1, 215)], Shown);
        Assert.Equal(2 * 210 + 3 * 220, Height);

        Lua("list:SetVerticalPosition(2)");
        // The jump puts the end of entry 2 at the window's bottom, but counts the two entries
        // before it without spacing.
        Assert.Equal(200 + 200 + 210 - 400, Offset);
        Lua("heights[5] = 100; list:SetForceRebuild()");
        Step();
        // The rebuild measures all five afresh: 4 * 210 + 110 = 950.
        Assert.Equal((5, 950), (Shown.Length, Height));
        Lua("list:KeepBottom()");
        Step();
        Assert.Equal([(2, 425), (3, 635), (4, 845)], Shown);
    }

    [Fact]
    public void A_rebuild_that_a_fill_asks_for_does_not_ask_for_another()
    {
        // Three rows of 50 all fit, so one rebuild makes three fills. If requests made during a
        // fill counted, the further steps would raise that number.
        Lua("append(3, 50); onFill = function() list:SetForceRebuild() end; list:SetForceRebuild(); fills = 0");
        Step(3);
        Assert.Equal(3, Lua<int>("return fills"));
    }

    [Fact]
    public void Removing_keeps_the_other_entries_in_place()
    {
        Lua("append(1, 80); append(3, 210); list.forceKeepBottom = false");
        Step();
        // The first removal leaves entries 0 to 2, so 3 and -1 are out of range and change
        // nothing. The offset drops from 310 to 230 with the 80 removed above the window.
        Lua("table.remove(heights, 1); list:RemoveFirstItem(); list:RemoveItemAt(3); list:RemoveItemAt(-1)");
        Step();
        Assert.Equal((630, 230), (Height, Offset));
        Assert.Equal([(1, 210), (2, 420)], Shown);

        Lua("list:RemoveItemAt(2); list:RemoveItemAt(0)");
        Step();
        Assert.Equal((210, 0), (Height, Offset));
        Assert.Equal([(0, 0)], Shown);
    }

    [Fact]
    public void Adds_wait_for_a_height_and_for_the_list_to_be_active_and_survive_its_being_switched_off()
    {
        // A height of 0 means the row cannot be measured yet, so both adds stay pending through
        // the steps.
        Lua("append(2, 0)");
        Step(2);
        Lua("log.Active = false; heights = { 30, 40 }; append(1, 50)");
        Assert.Equal(0, Height);

        Lua("log.Active = true");
        Step();
        Assert.Equal([(0, 0), (1, 30), (2, 70)], Shown);
    }

    /// <summary>
    /// The cases clear while an add still waits for its height, inside the fill that measures a new
    /// entry, and inside a later fill of entries already added.
    /// </summary>
    [Theory]
    [InlineData("append(1, 0); list:Clear()")]
    [InlineData("onFill = function() list:Clear() end; append(1, 50)")]
    [InlineData("append(3, 50); onFill = function() list:Clear() end")]
    public void Clearing_at_any_moment_leaves_an_empty_list_that_works(string script)
    {
        Lua(script);
        Step(2);
        Assert.Equal((0, 0), (Height, Shown.Length));

        Lua("heights, onFill = {}, nil; append(1, 70)");
        Step();
        Assert.Equal((70, 1), (Height, Shown.Length));
    }
}

/*
 * Builds a long and a short list from the same template and script, and times a frame of scrolling
 * one against a frame of scrolling the other, headless and drawn. The headless pass then goes on
 * with the long list to count script calls and leftover views. Both lists stay loaded and only one
 * is active at a time, so the two timings differ in the list shown. The scroll position comes from
 * a turn counter shared by every pass.
 */
using Quell.Client;

namespace Quell.Benchmarks;

/// <summary>A list that a script fills, scrolled to and fro near its end: 10,000 entries against 100.</summary>
internal sealed class ListBenchmark : IBenchmark
{
    /// <summary>
    /// Must equal the height in the template's outermost SizeDelta, as both the scrolling and the
    /// test for being out of sight reckon with it.
    /// </summary>
    private const int ViewHeight = 600;

    private const string Template = """
        {
          "layer": 5, "LayoutRect": { "SizeDelta": [400, 600] }, "ClipArea": {}, "ScrollView": {},
          "children": { "Rows": {
            "LayoutRect": { "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "SizeDelta": 0 },
            "CustomVerticalScroll": { "itemPrototype": "Row", "grid": 4 },
            "children": { "Row": {
              "LayoutRect": { "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "SizeDelta": 0 },
              "Text": { "FontSize": 20 }, "SizeFitter": { "Height": true },
              "CustomVerticalScrollItem": {}, "LuaBehaviour": { "LuaClassName": "row" }
            } }
          } }
        }
        """;

    private const string Main = "fills = 0; function countFills() return fills end";

    /// <summary>
    /// The text is repeated one to three times by index, so rows differ in height: once for 3,
    /// twice for 4, three times for 5. The number in front makes each text unique, which Count
    /// needs to tell entries apart.
    /// </summary>
    private const string Row = """
        return { Start = function(self)
            local label = self.this:GetComponent("Text")
            self.this:GetComponent("CustomVerticalScrollItem"):RegisterLua(nil, function(index)
                fills = fills + 1
                label.Content = ("%05d"):format(index) .. (" The lamps are lit tonight."):rep(1 + index % 3)
            end)
        end }
        """;

    private int turn;

    public void Run(Report report)
    {
        // Compare runs first, as it sets the engine up and returns the list that Count goes on
        // scrolling.
        using (var engine = new EngineFixture())
            Count(report, engine, Compare(report, engine, "headless", () => engine.Step()));
        using (var engine = new WindowedEngine())
            Compare(report, engine, "drawn", engine.StepAndFinish);
    }

    private static CustomVerticalScroll Make(Canvas canvas, int count)
    {
        var view = BundleManager.InstantiateSceneObject("log.qpk", "log")!;
        view.Transform.SetParent(canvas.Transform, keepWorld: false);
        var list = view.GetComponentInChildren<CustomVerticalScroll>()!;
        for (var i = 0; i < count; i++)
            list.AddLastItem();
        // Left inactive, so that Frame alone decides which list is shown.
        view.Active = false;
        return list;
    }

    /// <summary>Reports the ratio, and gives the long list.</summary>
    private CustomVerticalScroll Compare(Report report, EngineFixture engine, string how, Action step)
    {
        engine.Pack(("bundles/log.json", Template), ("scripts/main.lua", Main), ("scripts/row.lua", Row));
        engine.LoadManifest();
        VantorLuaManager.Instance!.Init(null);
        engine.StepUntil(() => VantorLuaManager.Instance.isReady);

        var canvas = TestCanvas.Create();
        var (many, few) = (Make(canvas, 10_000), Make(canvas, 100));
        var (subject, baseline) = Measure.Compare(() => Frame(many, few), () => Frame(few, many));
        report.Ratio($"a frame of scrolling 10,000 entries, against 100, {how}", subject, baseline, 2);
        // The last timed frame may have shown the short list, so the long one is made active again
        // for Count.
        Frame(many, few);
        return many;

        void Frame(CustomVerticalScroll shown, CustomVerticalScroll hidden)
        {
            (shown.Transform.Parent!.SceneObject.Active, hidden.Transform.Parent!.SceneObject.Active) = (true, false);
            Scroll(shown);
            step();
        }
    }

    private void Count(Report report, EngineFixture engine, CustomVerticalScroll list)
    {
        var fills = VantorLuaManager.Instance!.GetLuaFunction("countFills")!;
        var (before, inSight, newlyShown, strays) = (fills.Invoke<int>(), InSight(), 0, 0);
        for (var frame = 0; frame < 1_000; frame++)
        {
            Scroll(list);
            engine.Step();
            // Compares texts with those of the frame before: 00007 and 00008 followed by 00008 and
            // 00009 make one newly shown entry.
            newlyShown += InSight().Except(inSight).Count();
            inSight = InSight();
            strays += list.SceneObject.GetComponentsInChildren<Text>().Count(IsOutOfSight);
        }

        // One child is left out of the views, since the template itself already has Row under
        // Rows.
        var (calls, views) = (fills.Invoke<int>() - before, list.Transform.ChildCount - 1);
        report.Exactly("script calls for each newly shown entry", calls / (double)newlyShown, 1,
            $"{calls} for {newlyShown}");
        report.Exactly("views kept for entries out of sight", strays, 0, $"{views} views were made");

        string[] InSight() => [.. list.SceneObject.GetComponentsInChildren<Text>().Select(row => row.Content)];

        bool IsOutOfSight(Text row)
        {
            // Y points up, so both signs are turned. A row at -700 in a list moved up by 650 has
            // its top 50 below the view's upper edge, which is in sight. One grid of slack is
            // allowed at either edge.
            var top = -row.LayoutRect.AnchoredPosition.Y - list.LayoutRect.AnchoredPosition.Y;
            return top > ViewHeight + list.grid || top + row.LayoutRect.Size.Y < -list.grid;
        }
    }

    private void Scroll(CustomVerticalScroll list)
    {
        // Swings between 3,600 and 600 from the end in steps of 30, repeating every 200 turns:
        // turn 0 gives 600 + 30 * 100, turn 100 gives 600, where the list's end meets the view's
        // lower edge, and turn 199 gives 3,570.
        var fromEnd = ViewHeight + 30 * Math.Abs(turn++ % 200 - 100);
        list.LayoutRect.AnchoredPosition = new Vector2(0, list.LayoutRect.Size.Y - fromEnd);
    }
}

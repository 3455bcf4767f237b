/*
 * Checks how much work a canvas causes in a frame when nothing changes, when one caption changes
 * and when all 500 do. Run has Fill build the canvas, lets it settle, and hands local frame
 * functions to Rebuilds, which counts rebuilt meshes and layouts, and to Measure, for time and
 * bytes. The frame functions share the captions and the turn counter, so each starts from what the
 * one before it left.
 */
namespace Quell.Benchmarks;

/// <summary>A screen of 1,000 graphics: 25 laid-out columns of 20 buttons, each with a caption.</summary>
internal sealed class CanvasBenchmark : IBenchmark
{
    private const int Frames = 100;

    public void Run(Report report)
    {
        using var engine = new EngineFixture();
        var captions = Fill(TestCanvas.Create());
        var (turn, words) = (0, new[] { "Buy", "Sell" });
        engine.Player.MoveTo(TestCanvas.At(10, 10));
        // The new canvas is built during these frames, so that the idle count below can be 0.
        engine.Step(2);

        report.Exactly("1,000 elements, unchanged: meshes and layouts rebuilt", Rebuilds(Idle), 0);
        report.NoBytes("unchanged: allocated a frame", Measure.Bytes(Idle));
        report.Exactly("one text changed: meshes and layouts rebuilt", Rebuilds(ChangeOne), 1);

        var (one, all) = Measure.Compare(ChangeOne, ChangeAll);
        report.Note("a frame with one text changed, against one with all 500", one / all, "×",
            $"{Report.Duration(one)} against {Report.Duration(all)}");

        void Idle() => engine.Step();

        void ChangeOne()
        {
            // Fill wrote "Buy", so turn 1 writes "Sell" and turn 2 "Buy" again: the text differs
            // from the last at every call.
            captions[0].Content = words[++turn % 2];
            engine.Step();
        }

        void ChangeAll()
        {
            turn++;
            foreach (var caption in captions)
                caption.Content = words[turn % 2];
            engine.Step();
        }
    }

    private static List<Text> Fill(Canvas canvas)
    {
        List<Text> captions = [];
        for (var x = 0; x < 25; x++)
        {
            var column = canvas.Add<VerticalLayout>(x * 50 - 600, 0, 50, 700);
            for (var y = 0; y < 20; y++)
            {
                var caption = column.Add<Image>(width: 48, height: 34).With<Button>().Add<Text>(width: 48, height: 34);
                (caption.Content, caption.FontSize) = ("Buy", 14);
                captions.Add(caption);
            }
        }

        return captions;
    }

    private static double Rebuilds(Action frame)
    {
        // Both counters run on from earlier frames, so only the difference counts: 100 rebuilds in
        // 100 frames answer 1.
        var before = MeshQueue.BuildCount + LayoutQueue.RunCount;
        for (var i = 0; i < Frames; i++)
            frame();
        return (MeshQueue.BuildCount + LayoutQueue.RunCount - before) / (double)Frames;
    }
}

using System.Diagnostics;
using System.Text;
using Quell.Client;

namespace Quell.Benchmarks;

/// <summary>
/// Hostile chat in a real window: messages of about 700 bytes that ask for every size, many Chinese characters and
/// tags of every kind, each shown at once in a plain text, a text with sprites and links, and a rich text. Each is
/// timed at its first showing, when its glyphs are drawn: the frame that a player meets.
/// </summary>
internal sealed class ChatBenchmark : IBenchmark
{
    private const int Messages = 100;
    private const int MessageBytes = 700;
    private const double Megabyte = 1 << 20;

    private const string Ordinary = "Meet me at <a href=harbour><color=#6cc3c9>the harbour</color></a> tonight "
        + "<quad name=wink size=28 width=1/> 灯屿见，<b>bring</b> the lamp <icon name=lantern w=0.3 h=0.3/>";

    private static readonly string[] Tags =
    [
        "<b>", "</b>", "<i>", "</i>", "</size>", "</color>", "</material>", "</a>",
        "<material=shadow c=#000 x=1 y=-1>", "<material=outline c=#203040 x=2 y=2>",
        "<material=gradient from=#fff to=#e9b44c x=0 y=-1>", "<material=underline c=#fff h=1.5>",
        "<icon name=coin w=0.3 h=0.3/>", "<icon name=gem w=2 h=2 event=look args=gem/>",
    ];

    private static readonly string[] Words = ["lantern", "harbour", "Tide", "QUICK", "wave", "moth", "!?", "…"];

    private readonly Random random = new(11);
    private readonly Queue<int> sizes = new();

    public void Run(Report report)
    {
        var messages = Enumerable.Range(0, Messages).Select(_ => Hostile()).ToArray();
        var times = new double[Messages];
        var (before, most, ordinary) = Show(messages, times);
        Array.Sort(times);
        report.AtMost("resident memory grown by 100 hostile chat messages", (most - before) / Megabyte, 64,
            " MB", $"{before / Megabyte:0} MB after ordinary ones");
        report.Note("an ordinary message, from being set to being drawn", ordinary / 1e6, " ms");
        report.AtMost("the slowest frame that shows a hostile one first", times[^1] / 1e6, 33, " ms",
            $"median {times[Messages / 2] / 1e6:0.0} ms, in all three texts at once");
    }

    /// <summary>Shows ordinary messages, then the hostile ones; answers the resident memory and the times.</summary>
    private static (long Before, long Most, double Ordinary) Show(string[] messages, double[] times)
    {
        using var engine = new WindowedEngine();
        engine.Pack(source =>
        {
            foreach (var atlas in Directory.GetDirectories(Repository.PathOf("content/bundles"), "atlas*"))
            {
                foreach (var file in Directory.GetFiles(atlas))
                    source.Write(Path.GetRelativePath(Repository.PathOf("content"), file), File.ReadAllBytes(file));
            }
        });
        engine.LoadManifest();

        var canvas = TestCanvas.Create();
        Text[] texts = [Add<Text>(canvas, 240), Add<EmojiText>(canvas, 0), Add<RichText>(canvas, -240)];
        for (var i = 0; i < 30; i++)
            Show(engine, texts, $"{Ordinary} {i}");
        var ordinary = Enumerable.Range(0, 10).Min(i => Show(engine, texts, $"{Ordinary} {i}"));
        var before = Resident();

        var most = before;
        for (var i = 0; i < messages.Length; i++)
        {
            times[i] = Show(engine, texts, messages[i]);
            most = Math.Max(most, Resident());
        }

        return (before, most, ordinary);
    }

    private static T Add<T>(Canvas canvas, float y) where T : Text
    {
        var text = canvas.Add<T>(0, y, 1200, 230);
        (text.FontSize, text.Truncate) = (20, true);
        return text;
    }

    /// <summary>Nanoseconds from setting the message on every text to its last pixel on the screen.</summary>
    private static double Show(WindowedEngine engine, Text[] texts, string message)
    {
        var start = Stopwatch.GetTimestamp();
        foreach (var text in texts)
            text.Content = message;
        engine.StepAndFinish();
        return Stopwatch.GetElapsedTime(start).TotalNanoseconds;
    }

    private static long Resident()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    private string Hostile()
    {
        var message = new StringBuilder();
        while (Encoding.UTF8.GetByteCount(message.ToString()) < MessageBytes)
        {
            message.Append(random.Next(9) switch
            {
                0 or 1 => $"<size={NextSize()}>",
                2 => $"<size={random.Next(1, 400)}%>",
                3 => random.GetItems(Tags, 1)[0],
                4 => $"<color=#{random.Next(1 << 24):x6}>",
                5 => $"<quad name={(random.Next(2) == 0 ? "smile" : "heart")} size={NextSize()} width=1/>",
                6 => $"<a href=p{random.Next(100)}>{random.GetItems(Words, 1)[0]}</a>",
                7 => random.GetItems(Words, 1)[0] + " ",
                _ => Chinese(random.Next(1, 6)),
            });
        }

        return message.ToString();
    }

    private string Chinese(int count) =>
        new([.. Enumerable.Range(0, count).Select(_ => (char)random.Next(0x4E00, 0x9FA6))]);

    /// <summary>Every size from 1 to 300 in turn, each round in a new order.</summary>
    private int NextSize()
    {
        if (sizes.Count == 0)
        {
            var round = Enumerable.Range(1, TextMarkup.MaxSize).ToArray();
            random.Shuffle(round);
            foreach (var size in round)
                sizes.Enqueue(size);
        }

        return sizes.Dequeue();
    }
}

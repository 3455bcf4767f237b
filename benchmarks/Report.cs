namespace Quell.Benchmarks;

/// <summary>Prints each figure beside its target, as the rows of a Markdown table.</summary>
internal sealed class Report
{
    public int Misses { get; private set; }

    public static void Header()
    {
        Console.WriteLine("| what | measured | target | | from |");
        Console.WriteLine("|---|---|---|---|---|");
    }

    /// <summary>A time as a multiple of the baseline's; both in nanoseconds.</summary>
    public void Ratio(string what, double subject, double baseline, double atMost) =>
        AtMost(what, subject / baseline, atMost, "×", $"{Duration(subject)} against {Duration(baseline)}");

    public void AtMost(string what, double value, double target, string unit = "", string detail = "") =>
        Row(what, value, unit, $"≤ {target:0.##}{unit}", value <= target, detail);

    public void AtLeast(string what, double value, double target, string unit = "", string detail = "") =>
        Row(what, value, unit, $"≥ {target:0.##}{unit}", value >= target, detail);

    /// <summary>A figure that has no target.</summary>
    public void Note(string what, double value, string unit = "", string detail = "") =>
        Row(what, value, unit, "", null, detail);

    public static string Duration(double nanoseconds) => nanoseconds switch
    {
        < 1e3 => $"{nanoseconds:0.#} ns",
        < 1e6 => $"{nanoseconds / 1e3:0.#} µs",
        _ => $"{nanoseconds / 1e6:0.#} ms",
    };

    private void Row(string what, double value, string unit, string target, bool? met, string detail)
    {
        if (met == false)
            Misses++;
        var verdict = met switch { true => "met", false => "**missed**", null => "" };
        Console.WriteLine($"| {what} | {value:0.##}{unit} | {target} | {verdict} | {detail} |");
    }
}

/*
 * Prints measured figures as table rows on the console and counts those that miss their target.
 * Header comes before the rows, and Begin before a benchmark's first figure. Figures with a target
 * pass through Row, which records the verdict; Time and Note go straight to Write, so they can't
 * raise Misses.
 */
namespace Quell.Benchmarks;

/// <summary>Prints each figure beside its target, as the rows of a Markdown table.</summary>
internal sealed class Report
{
    private string heading = "";

    public int Misses { get; private set; }

    public static void Header()
    {
        Console.WriteLine("| benchmark | what | measured | target | | from |");
        Console.WriteLine("|---|---|---|---|---|---|");
    }

    /// <summary>Names the benchmark in the next row.</summary>
    public void Begin(string name) => heading = $"**{name}**";

    /// <summary>A time as a multiple of the baseline's; both in nanoseconds.</summary>
    public void Ratio(string what, double subject, double baseline, double atMost) =>
        AtMost(what, subject / baseline, atMost, "×", $"{Duration(subject)} against {Duration(baseline)}");

    /// <summary>
    /// The limit itself counts as met. The unrounded value is compared but two decimals are
    /// printed, so 1.254 against 1.25 reads as 1.25 and is still missed.
    /// </summary>
    public void AtMost(string what, double value, double target, string unit = "", string detail = "") =>
        Row(what, value, unit, $"≤ {target:0.##}{unit}", value <= target, detail);

    public void AtLeast(string what, double value, double target, string unit = "", string detail = "") =>
        Row(what, value, unit, $"≥ {target:0.##}{unit}", value >= target, detail);

    public void Exactly(string what, double value, double target, string detail = "") =>
        Row(what, value, "", $"{target}", value == target, detail);

    /// <summary>
    /// There is no tolerance: a fraction of a byte misses, and so does a negative figure.
    /// </summary>
    public void NoBytes(string what, double bytes) => Row(what, bytes, " B", "0 B", bytes == 0, "");

    /// <summary>A time in nanoseconds that has no target.</summary>
    public void Time(string what, double nanoseconds, string detail = "") =>
        Write(what, Duration(nanoseconds), "", "", detail);

    /// <summary>A figure that has no target.</summary>
    public void Note(string what, double value, string unit = "", string detail = "") =>
        Write(what, $"{value:0.##}{unit}", "", "", detail);

    /// <summary>
    /// The unit is chosen before rounding: 1,500 gives "1.5 µs", but 999.96 gives "1000 ns".
    /// </summary>
    public static string Duration(double nanoseconds) => nanoseconds switch
    {
        < 1e3 => $"{nanoseconds:0.#} ns",
        < 1e6 => $"{nanoseconds / 1e3:0.#} µs",
        _ => $"{nanoseconds / 1e6:0.#} ms",
    };

    private void Row(string what, double value, string unit, string target, bool met, string detail)
    {
        // NaN, as from a ratio of 0 to 0, fails each comparison and so counts as a miss.
        if (!met)
            Misses++;
        Write(what, $"{value:0.##}{unit}", target, met ? "met" : "**missed**", detail);
    }

    private void Write(string what, string measured, string target, string verdict, string detail)
    {
        Console.WriteLine($"| {heading} | {what} | {measured} | {target} | {verdict} | {detail} |");
        // Used up by the first row, so the benchmark's further rows leave that column blank.
        heading = "";
    }
}

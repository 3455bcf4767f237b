using System.Diagnostics;

namespace Quell.Testing;

/// <summary>Waits for what other threads and processes bring about.</summary>
public static class Wait
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <param name="failure">Says what never happened; asked only once patience has run out.</param>
    public static void Until(Func<bool> condition, Func<string> failure)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException(failure());
            Thread.Sleep(20);
        }
    }
}

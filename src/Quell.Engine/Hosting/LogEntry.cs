namespace Quell.Engine;

/// <summary>One line of the engine log.</summary>
/// <param name="Context">The object that the line is about, in words.</param>
/// <param name="Exception">The error, when the line reports one that nobody handled.</param>
public readonly record struct LogEntry(Severity Severity, string Message, string? Context, Exception? Exception)
{
    public override string ToString() =>
        $"[{Severity.ToString().ToLowerInvariant()}] {(Context == null ? "" : Context + ": ")}{Message}";
}

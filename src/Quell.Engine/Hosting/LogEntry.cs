namespace Quell.Engine;

/// <summary>One line of the engine log.</summary>
/// <param name="Context">The object that the line is about, in words.</param>
/// <param name="IsUnhandled">Whether it reports an error that the code which raised it did not expect.</param>
public readonly record struct LogEntry(Severity Severity, string Message, string? Context, bool IsUnhandled)
{
    public override string ToString() =>
        $"[{Severity.ToString().ToLowerInvariant()}] {(Context is null ? "" : Context + ": ")}{Message}";
}

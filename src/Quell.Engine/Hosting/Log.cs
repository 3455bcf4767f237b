namespace Quell.Engine;

/// <summary>The engine log, for developers. Any thread may write to it.</summary>
public static class Log
{
    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    [Script]
    public static void Info(string message) => Write(Severity.Info, message, null, null);

    [Script]
    public static void Warning(string message) => Write(Severity.Warning, message, null, null);

    public static void Warning(string message, EngineObject? context) => Write(Severity.Warning, message, context, null);

    [Script]
    public static void Error(string message) => Write(Severity.Error, message, null, null);

    public static void Error(string message, EngineObject? context) => Write(Severity.Error, message, context, null);

    /// <summary>Reports an error that nobody handled, with its stack trace.</summary>
    public static void Exception(Exception error, EngineObject? context = null) =>
        Write(Severity.Error, error.ToString(), context, error);

    private static void Write(Severity severity, string message, EngineObject? context, Exception? error) =>
        Written?.Invoke(new LogEntry(severity, message, context?.ToString(), error));
}

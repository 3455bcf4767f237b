namespace Quell.Engine;

/// <summary>The engine log, for developers. Any thread may write to it.</summary>
public static class Log
{
    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    [Script]
    public static void Info(string message) => Write(Severity.Info, message, null);

    [Script]
    public static void Warning(string message) => Write(Severity.Warning, message, null);

    public static void Warning(string message, EngineObject? context) => Write(Severity.Warning, message, context);

    [Script]
    public static void Error(string message) => Write(Severity.Error, message, null);

    public static void Error(string message, EngineObject? context) => Write(Severity.Error, message, context);

    /// <summary>Reports an error that nobody handled, with its stack trace.</summary>
    public static void Exception(Exception error, EngineObject? context = null) => Unhandled(error.ToString(), context);

    /// <summary>Reports an error that nobody handled and that is no exception, such as a script's.</summary>
    public static void Unhandled(string message, EngineObject? context = null) =>
        Write(Severity.Error, message, context, isUnhandled: true);

    private static void Write(Severity severity, string message, EngineObject? context, bool isUnhandled = false) =>
        Written?.Invoke(new LogEntry(severity, message, context?.ToString(), isUnhandled));
}

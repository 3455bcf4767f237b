using System.Diagnostics;
using System.Text;

namespace Quell.Client.VantorLib.Log;

/// <summary>The scripts' daily log file, in the folder "log" of the persistent data folder.</summary>
public sealed class LoggerHelper
{
    /// <summary>The levels that are written: DEBUG 1, INFO 2, WARNING 4, ERROR 8, EXCEPT 16, CRITICAL 32.</summary>
    [Script]
    public static LogLevel CurrentLogLevels = LogLevel.DEBUG | LogLevel.INFO | LogLevel.WARNING | LogLevel.ERROR
        | LogLevel.EXCEPT | LogLevel.CRITICAL;

    /// <summary>Debug lines are written only while this is empty.</summary>
    [Script]
    public static string? DebugFilterStr = "";

    [Script]
    public static bool logEnabled = true;

    private static ulong index;

    [Script]
    public LoggerHelper()
    {
    }

    private static LogWriter mLogWriter => field ??= new();

    /// <summary>Writes what is still queued and closes the file for the rest of the run.</summary>
    [Script]
    public static void Release() => mLogWriter.Release();

    [Script]
    public static void Debug(object? message, bool isShowStack)
    {
        if (!Writes(LogLevel.DEBUG) || !string.IsNullOrEmpty(DebugFilterStr))
            return;
        var stack = isShowStack ? $"{StackText()}\n" : "";
        Log($" [DEBUG]: {stack}{Text(message)} Index = {++index}", LogLevel.DEBUG);
    }

    [Script]
    public static void Info(object? message, bool isShowStack)
    {
        if (Writes(LogLevel.INFO))
            Log($" [INFO]: {(isShowStack ? CallerText() : "")}{Text(message)}", LogLevel.INFO);
    }

    [Script]
    public static void Warning(object? message, bool isShowStack)
    {
        if (Writes(LogLevel.WARNING))
            Log($" [WARNING]: {(isShowStack ? CallerText() : "")}{Text(message)}", LogLevel.WARNING);
    }

    [Script]
    public static void Error(object? message, bool isShowStack)
    {
        if (Writes(LogLevel.ERROR))
            Log($" [ERROR]: {Text(message)}\n{(isShowStack ? StackText() : "")}", LogLevel.ERROR);
    }

    [Script]
    public static void Critical(object? message, bool isShowStack)
    {
        if (Writes(LogLevel.CRITICAL))
            Log($" [CRITICAL]: {Text(message)}\n{(isShowStack ? StackText() : "")}", LogLevel.CRITICAL);
    }

    /// <summary>Writes an exception with the stack trace of its innermost cause.</summary>
    [Script]
    public static void Except(Exception? ex, object? message)
    {
        if (!Writes(LogLevel.EXCEPT))
            return;
        var innermost = ex;
        while (innermost?.InnerException is { } inner)
            innermost = inner;
        Log($" [EXCEPT]: {(message is null ? "" : $"{Text(message)}\n")}{ex}{innermost?.StackTrace}", LogLevel.EXCEPT);
    }

    private static bool Writes(LogLevel level) => CurrentLogLevels.HasFlag(level);

    private static void Log(string message, LogLevel level)
    {
        if (logEnabled)
            mLogWriter.WriteLog($"{DateTime.Now:yyyy-MM-dd HH:mm:ss,fff}{message}", level, writeEditorLog: false);
    }

    // A script's string arrives as bytes when it is not valid UTF-8, as after a cut through a character.
    private static string? Text(object? message) =>
        message is byte[] bytes ? Encoding.UTF8.GetString(bytes) : message?.ToString();

    private static string CallerText()
    {
        if (VantorLuaManager.StartedRuntime?.CallerName is { } script)
            return $"{script}(): ";
        var method = OutsideFrames().FirstOrDefault()?.GetMethod();
        return $"{method?.DeclaringType?.Name}.{method?.Name}(): ";
    }

    // Without a line end after the last frame, as a script's trace comes: each level puts its own.
    private static string StackText() =>
        VantorLuaManager.StartedRuntime?.CallerStack ?? new StackTrace(OutsideFrames()).ToString().TrimEnd();

    // Skipped by type, not by count: the compiler is free to inline any of our own frames.
    private static IEnumerable<StackFrame> OutsideFrames() =>
        new StackTrace().GetFrames().SkipWhile(frame => frame.GetMethod()?.DeclaringType == typeof(LoggerHelper));
}

namespace Quell.Engine;

/// <summary>Writes unhandled errors, with the scene tag and the version, to "crashes.log" in the data folder.</summary>
public static class CrashReporter
{
    private const long MaxFileSize = 1 << 20;
    private const int MaxReportsPerRun = 200;

    // An error in a per-frame call comes sixty times a second; once is enough.
    private static readonly HashSet<string> Reported = [];

    /// <summary>In debug mode each report is announced in the engine log.</summary>
    [Script]
    public static bool DebugMode { get; set; }

    /// <summary>A number that says where in the game the player is.</summary>
    [Script]
    public static int SceneTag { get; set; }

    /// <summary>The version of the content that is running.</summary>
    [Script]
    public static string Version { get; set; } = "";

    [Script]
    public static string FilePath => Path.Combine(Application.PersistentPath, "crashes.log");

    /// <summary>From now on, reports the errors of components, routines, scripts and other threads.</summary>
    [Script]
    public static void EnableExceptionHandler()
    {
        Log.Written -= OnLogged;
        Log.Written += OnLogged;
        AppDomain.CurrentDomain.UnhandledException -= OnFatal;
        AppDomain.CurrentDomain.UnhandledException += OnFatal;
    }

    /// <summary>Appends a report, unless this run has made the same one already.</summary>
    [Script]
    public static void Report(string text)
    {
        lock (Reported)
        {
            if (Reported.Count < MaxReportsPerRun && Reported.Add(text))
                Append(text);
        }
    }

    private static void OnLogged(LogEntry entry)
    {
        if (entry.IsUnhandled)
            Report(entry.ToString());
    }

    private static void OnFatal(object sender, UnhandledExceptionEventArgs fatal)
    {
        lock (Reported)
            Append($"[fatal] {fatal.ExceptionObject}");
    }

    private static void Append(string text)
    {
        try
        {
            // A link in the place of the log is removed rather than measured or written through; renaming moves a
            // link at the older copy's name aside without following it.
            if (DurableFile.IsLink(FilePath))
                File.Delete(FilePath);
            if (new FileInfo(FilePath) is { Exists: true, Length: > MaxFileSize })
                File.Move(FilePath, FilePath + ".old", overwrite: true);
            DurableFile.Append(FilePath, $"{DateTime.UtcNow:u} scene {SceneTag} version {Version}\n{text}\n\n");
            if (DebugMode)
                Log.Info($"A crash report was added to {FilePath}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The crash report cannot be written: {error.Message}");
        }
    }
}

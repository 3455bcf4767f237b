namespace Quell.Engine;

/// <summary>The running application: its folders, its platform and its end.</summary>
public static class Application
{
    private const string DeviceIdKey = "quell_device_id";

    /// <summary>Raised last of all, after the scene has been destroyed.</summary>
    public static event Action? Exiting;

    /// <summary>The folder of data packed with the application.</summary>
    [Script]
    public static string PackedPath => Runtime.Host.PackedPath;

    /// <summary>The application package. This, "!assets/" and a relative path name a bundle inside it.</summary>
    [Script]
    public static string DataPath => PackedPath;

    /// <summary>The folder of data that outlives a run.</summary>
    [Script]
    public static string PersistentPath => Runtime.Host.PersistentPath;

    /// <summary>Android, so that the phone's paths run, unless the packed settings name another platform.</summary>
    [Script(Access.Read)]
    public static PlatformKind Platform { get; set; }

    [Script]
    public static bool IsEditor => Platform == PlatformKind.Editor;

    [Script]
    public static bool IsMobile => Platform is PlatformKind.Android or PlatformKind.IPhone;

    [Script]
    public static Reachability Reachability => Runtime.Host.Device.Reachability;

    /// <summary>Names this installation. It is made up on first use and says nothing about the machine.</summary>
    [Script]
    public static string DeviceId
    {
        get
        {
            if (!Preferences.Has(DeviceIdKey))
            {
                Preferences.SetString(DeviceIdKey, Guid.NewGuid().ToString("N"));
                Preferences.Save();
            }

            return Preferences.GetString(DeviceIdKey);
        }
    }

    /// <summary>True while the application is in the background.</summary>
    [Script]
    public static bool IsPaused { get; internal set; }

    /// <summary>True from the request to quit onwards.</summary>
    [Script]
    public static bool IsQuitting { get; private set; }

    /// <summary>What the process reports when it ends.</summary>
    public static int ExitCode { get; private set; }

    /// <summary>Ends the application after this frame.</summary>
    [Script]
    public static void Quit() => IsQuitting = true;

    /// <summary>Ends the application after this frame, with an exit code for whoever started it.</summary>
    [Script]
    public static void Quit(int exitCode) => (IsQuitting, ExitCode) = (true, exitCode);

    /// <summary>Opens a web or store address outside the game.</summary>
    [Script]
    public static void OpenUrl(string url)
    {
        // Opening a local file could run it, and addresses come from servers and other players.
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && !address.IsFile)
            Runtime.Host.Device.OpenUrl(address);
        else
            Log.Warning($"'{url}' is not an address that can be opened.");
    }

    internal static void RaiseExiting() => Exiting?.Invoke();
}

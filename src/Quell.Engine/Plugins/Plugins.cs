namespace Quell.Engine;

/// <summary>The platform's plug-ins: calls go out over the host's bridge, answers come back as named calls.</summary>
public static class Plugins
{
    /// <summary>The platform class that runs the engine; its static "currentActivity" is the application.</summary>
    public const string PlayerClass = "xin.plover.quell.Player";

    public const string PayClass = "xin.plover.quell.pay.PayUtils";
    public const string ShareClass = "xin.plover.quell.share.ShareUtil";

    private const string Receiver = "/_Singleton_";

    /// <exception cref="PlatformNotSupportedException">The host has no plug-ins.</exception>
    public static IPluginBridge Bridge =>
        Runtime.Host.Plugins ?? throw new PlatformNotSupportedException("This host has no plug-in bridge.");

    /// <summary>Queues a named call on "_Singleton_" for the next frame. Any thread may call this.</summary>
    public static void Answer(string method, string? text = null) => MainThread.Post(() =>
    {
        if (Stage.Find(Receiver)?.Send(method, text) != true)
            Log.Warning($"Nothing takes the plug-in answer '{method}'.");
    });
}

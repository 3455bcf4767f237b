namespace Quell.Client;

/// <summary>What the managers of the platform services share.</summary>
internal static class PlatformManager
{
    /// <summary>Obtains a plug-in object. A failure is reported and gives null, which silences the service.</summary>
    public static IPluginObject? TryObtain(Func<IPluginBridge, object?> obtain)
    {
        try
        {
            return (IPluginObject?)obtain(Plugins.Bridge);
        }
        catch (Exception error)
        {
            var text = $"{error.Message} Exception caught.";
            VantorDebug.Log(text);
            Log.Warning(text);
            return null;
        }
    }
}

namespace Quell.Desktop;

/// <summary>What the desktop has in place of the phone's plug-in classes.</summary>
/// <param name="copyToClipboard">Tells whether the text could be copied; null where there is no clipboard.</param>
public sealed class StandInPlugins(Func<string, bool>? copyToClipboard) : IPluginBridge
{
    private readonly StandInActivity activity = new();
    private readonly StandInShare share = new(copyToClipboard);

    public IPluginObject Create(string className) => className switch
    {
        Plugins.PayClass => new StandInPay(),
        Plugins.ShareClass => share,
        _ => throw new TypeLoadException($"There is no plug-in class {className}."),
    };

    public object? CallStatic(string className, string method, params object?[] arguments) =>
        (className, method) is (Plugins.ShareClass, "instance")
            ? share
            : throw new MissingMethodException(className, method);

    public object? GetStatic(string className, string field) =>
        (className, field) is (Plugins.PlayerClass, "currentActivity")
            ? activity
            : throw new MissingFieldException(className, field);
}

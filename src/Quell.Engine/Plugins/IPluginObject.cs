namespace Quell.Engine;

/// <summary>An object on the platform's side of the plug-in bridge.</summary>
public interface IPluginObject
{
    /// <summary>Calls a method by name. Texts, integers, flags and other plug-in objects can cross.</summary>
    /// <exception cref="MissingMethodException">No method of that name takes these arguments.</exception>
    object? Call(string method, params object?[] arguments);
}

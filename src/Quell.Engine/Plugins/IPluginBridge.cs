namespace Quell.Engine;

/// <summary>The way to the platform's plug-in classes. Every member throws when the class or member is missing.</summary>
public interface IPluginBridge
{
    /// <summary>Makes an object with the class's constructor that takes no arguments.</summary>
    IPluginObject Create(string className);

    object? CallStatic(string className, string method, params object?[] arguments);

    object? GetStatic(string className, string field);
}

namespace Quell.Engine;

/// <summary>The way to the platform's plug-in classes. A missing class or member throws.</summary>
public interface IPluginBridge
{
    /// <summary>Makes an object with the class's constructor that takes no arguments.</summary>
    IPluginObject Create(string className);

    object? CallStatic(string className, string method, params object?[] arguments);

    object? GetStatic(string className, string field);
}

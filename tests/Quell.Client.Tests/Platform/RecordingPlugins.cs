namespace Quell.Client.Tests;

/// <summary>A bridge that has every class and notes each call as "object.method(arguments)".</summary>
public sealed class RecordingPlugins : IPluginBridge
{
    public List<string> Calls { get; } = [];

    /// <summary>What the methods of that name return.</summary>
    public Dictionary<string, object?> Results { get; } = [];

    public bool HasNoClasses { get; set; }

    public IPluginObject Create(string className) => Obtain($"new {className}", className.Split('.')[^1]);

    public object? CallStatic(string className, string method, params object?[] arguments) =>
        Obtain($"{className}.{method}()", method);

    public object? GetStatic(string className, string field) => Obtain($"{className}.{field}", field);

    private Recorder Obtain(string call, string name)
    {
        if (HasNoClasses)
            throw new TypeLoadException("No such class.");
        Calls.Add(call);
        return new Recorder(this, name);
    }

    private sealed class Recorder(RecordingPlugins bridge, string name) : IPluginObject
    {
        public object? Call(string method, params object?[] arguments)
        {
            bridge.Calls.Add($"{name}.{method}({string.Join(", ", arguments)})");
            return bridge.Results.GetValueOrDefault(method);
        }
    }
}

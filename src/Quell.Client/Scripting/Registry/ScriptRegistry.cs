namespace Quell.Client;

/// <summary>The classes that scripts know by name. What they see of each is marked with <see cref="ScriptAttribute"/>.</summary>
public static class ScriptRegistry
{
    /// <summary>The four groups in the order they are registered: engine, interface, advertising, program.</summary>
    public static IReadOnlyList<Type> Collect() =>
    [
        .. BindEngine.GetBindList(),
        .. BindInterface.GetBindList(),
        .. BindAdvertising.GetBindList(),
        .. BindCustom.GetBindList(),
    ];
}

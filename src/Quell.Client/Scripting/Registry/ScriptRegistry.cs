namespace Quell.Client;

/// <summary>The classes that scripts know by name. Of each they see the marked members.</summary>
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

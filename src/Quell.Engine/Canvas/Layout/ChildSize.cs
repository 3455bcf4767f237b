namespace Quell.Engine;

/// <summary>How a layout sizes its children along one axis.</summary>
public enum ChildSize
{
    /// <summary>Each keeps the size it has.</summary>
    Own,

    /// <summary>Each gets the size it asks for, as far as there is room.</summary>
    Preferred,

    /// <summary>The same, and then they grow until they fill the layout.</summary>
    Fill,
}

namespace Quell.Engine;

/// <summary>One event of an advertising service. A scene is a place in the game that may show one.</summary>
public readonly record struct AdEvent(
    AdEventKind Kind, string Text, string Scene = "", string Error = "", bool Award = false);

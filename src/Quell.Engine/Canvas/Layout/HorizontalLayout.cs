namespace Quell.Engine;

/// <summary>Lines up its children from left to right.</summary>
public sealed class HorizontalLayout() : StackLayout(Axis.Horizontal);

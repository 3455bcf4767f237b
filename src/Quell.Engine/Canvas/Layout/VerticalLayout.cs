namespace Quell.Engine;

/// <summary>Lines up its children from top to bottom.</summary>
public sealed class VerticalLayout() : StackLayout(Axis.Vertical);

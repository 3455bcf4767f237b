namespace Quell.Client;

/// <summary>A marker that content may carry. It does nothing.</summary>
public sealed class RendererSortingExposed : Component;

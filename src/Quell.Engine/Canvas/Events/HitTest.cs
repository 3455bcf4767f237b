namespace Quell.Engine;

/// <summary>A switch: while it is disabled, pointers hit nothing on or below its object.</summary>
public sealed class HitTest : Component;

namespace Quell.Engine;

/// <summary>A switch for a part of the interface: while it is disabled, pointers hit nothing on or below its object.</summary>
public sealed class HitTest : Component;

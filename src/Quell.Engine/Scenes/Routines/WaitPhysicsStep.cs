namespace Quell.Engine;

/// <summary>Yield it to go on after the next physics step.</summary>
[method: Script]
public sealed class WaitPhysicsStep();

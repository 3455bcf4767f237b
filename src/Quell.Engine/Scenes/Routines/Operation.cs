namespace Quell.Engine;

/// <summary>Work that finishes later. A routine that yields it goes on once it is done.</summary>
public abstract class Operation
{
    [Script]
    public abstract bool IsDone { get; }

    /// <summary>From 0 to 1.</summary>
    [Script]
    public virtual float Progress => IsDone ? 1 : 0;
}

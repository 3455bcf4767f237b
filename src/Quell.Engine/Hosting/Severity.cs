namespace Quell.Engine;

/// <summary>How much a line of the engine log matters.</summary>
public enum Severity
{
    Info,
    Warning,
    Error,
}

namespace Quell.Engine;

/// <summary>Yield it to go on after the frame has been drawn.</summary>
[method: Script]
public sealed class WaitEndOfFrame()
{
    public static readonly WaitEndOfFrame Instance = new();
}

namespace Quell.Engine;

/// <summary>Yield it to wait for scaled time, and at least for the next frame.</summary>
[method: Script]
public sealed class WaitSeconds(float seconds)
{
    public float Seconds => seconds;
}

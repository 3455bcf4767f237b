namespace Quell.Engine;

/// <summary>Yield it to wait for unscaled time, and at least for the next frame.</summary>
[method: Script]
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds => seconds;
}

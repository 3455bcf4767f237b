namespace Quell.Engine;

/// <summary>Plays nothing, but lets sounds run on in real time, so that they end when they would have.</summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    private Mixer? mixer;

    public void Start(Mixer mixer) => this.mixer = mixer;

    public void BeginFrame() => mixer?.Skip(Time.UnscaledDelta);
}

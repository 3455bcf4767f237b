namespace Quell.Engine;

/// <summary>Where sound goes. The device sets the pace: sounds advance as it draws on the mixer.</summary>
public interface ISoundDevice
{
    /// <summary>Hands over the mixer, which the device may use from any thread from now on.</summary>
    void Start(Mixer mixer);

    /// <summary>Called at the start of every frame, for a device that has no clock of its own.</summary>
    void BeginFrame();
}

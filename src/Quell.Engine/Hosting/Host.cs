namespace Quell.Engine;

/// <summary>Everything through which the engine meets the outside. What is left unset is headless.</summary>
public sealed record Host
{
    /// <summary>The folder of data packed with the application.</summary>
    public required string PackedPath { get; init; }

    /// <summary>The folder of data that outlives a run; made when missing.</summary>
    public required string PersistentPath { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public IDevice Device { get; init; } = new MachineDevice();

    public IDisplay Display { get; init; } = new HeadlessDisplay();

    public IInputSource Input { get; init; } = new HeadlessInput();

    public ISoundDevice Sound { get; init; } = new SilentSoundDevice();

    /// <summary>Null where there is none.</summary>
    public IMicrophone? Microphone { get; init; }

    /// <summary>The platform's plug-in classes; null where there are none.</summary>
    public IPluginBridge? Plugins { get; init; }

    public IAdService Ads { get; init; } = new PlaceholderAds();
}

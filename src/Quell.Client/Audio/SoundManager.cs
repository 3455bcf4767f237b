namespace Quell.Client;

/// <summary>The one player of music, sounds and voice messages. Once destroyed, it does nothing.</summary>
public sealed partial class SoundManager : Component
{
    private const float AutoPauseBelowScale = 0.1f;

    private static SoundManager? _instance;
    private static bool _inited;
    private static bool applicationIsQuitting;

    private SoundManagerSettings _settings = null!;

    /// <summary>The manager, made on first use. Null once it has been destroyed.</summary>
    [Script]
    public static SoundManager? Instance
    {
        get
        {
            if (!applicationIsQuitting)
                return _inited ? _instance : new SceneObject("SoundManager (singleton)").AddComponent<SoundManager>();

            Log.Warning($"[Singleton] Instance '{nameof(SoundManager)}' already destroyed on application quit. "
                + "Won't create again - returning null.");
            return null;
        }
    }

    /// <summary>True until the manager is destroyed.</summary>
    [Script]
    public static bool IsValid() => !applicationIsQuitting;

    /// <summary>Holds the pausable sounds. Ignored while the settings leave that to the time scale.</summary>
    [Script]
    public static void Pause() => Instance?.PauseListener(true);

    [Script]
    public static void UnPause() => Instance?.PauseListener(false);

    [Script]
    public static float GetMusicVolume() => Instance?._settings.GetMusicVolume() ?? 0;

    [Script]
    public static float GetSoundVolume() => Instance?._settings.GetSoundVolume() ?? 0;

    [Script]
    public static bool GetMusicMuted() => Instance?._settings.GetMusicMuted() ?? false;

    [Script]
    public static bool GetSoundMuted() => Instance?._settings.GetSoundMuted() ?? false;

    /// <summary>Stores the volume and gives it to the current track at once, which ends its fade-in.</summary>
    [Script]
    public static void SetMusicVolume(float volume)
    {
        if (Instance is not { } manager)
            return;
        manager._settings.SetMusicVolume(volume);
        if (manager._music is not { } music)
            return;
        music.FadingIn = false;
        music.TargetVolume = manager._settings.GetMusicVolumeCorrected();
        music.Source.Volume = music.TargetVolume;
    }

    [Script]
    public static void SetMusicMuted(bool mute)
    {
        if (Instance is not { } manager)
            return;
        manager._settings.SetMusicMuted(mute);
        manager._music?.Source.Muted = mute;
    }

    /// <summary>Stores the volume and gives it to the sounds that play, but not to a voice message.</summary>
    [Script]
    public static void SetSoundVolume(float volume)
    {
        if (Instance is not { } manager)
            return;
        manager._settings.SetSoundVolume(volume);
        foreach (var sound in manager._sounds)
            sound.SetVolume(sound.SelfVolume);
    }

    [Script]
    public static void SetSoundMuted(bool mute)
    {
        if (Instance is not { } manager)
            return;
        manager._settings.SetSoundMuted(mute);
        foreach (var sound in manager._sounds)
            sound.OwnSource?.Muted = mute;
    }

    [Script]
    public SoundManagerSettings GetSettings() => _settings;

    protected override void OnWake()
    {
        if (_inited)
        {
            Enabled = false;
            Destroy(SceneObject);
            return;
        }

        (_inited, _instance) = (true, this);
        SceneObject.Persistent = true;
        SceneObject.GetOrAddComponent<AudioListener>();

        var packed = PackedResources.Load<SoundManagerSettings>(nameof(SoundManagerSettings));
        if (packed is null)
            Log.Warning("SoundManagerSettings not founded resources. Using default settings");
        _settings = packed ?? new SoundManagerSettings();
        _settings.LoadSettings();

        foreach (var clip in _settings.PreloadedLoadedClips.OfType<AudioClip>())
            _preloadedClips[clip.Name] = new PreloadedClip(clip, 1);
        LoadSound("sounds/se_ok.qpk", "se_ok");
        LoadSound("sounds/click.qpk", "click");
    }

    protected override void OnFrame()
    {
        if (mChatSound is not null && IsFinished(mChatSound))
            EndChatSound();
        RecycleOneFinishedSound();
        if (_settings.AutoPause)
            AudioListener.Paused = Time.Scale < AutoPauseBelowScale;
        FadeOut();
        FadeIn();
    }

    protected override void OnLateFrame()
    {
        foreach (var sound in _sounds)
            sound.FollowAttached();
    }

    /// <summary>Marks the manager as destroyed: no other is made for the rest of the run.</summary>
    [Script]
    protected override void OnDestroy()
    {
        // A second manager destroys itself, and must not take the first with it.
        if (_instance == this)
            applicationIsQuitting = true;
    }

    private static AudioClip? LoadClip(string bundleName, string name) =>
        BundleManager.LoadAsset(bundleName, name, typeof(AudioClip)) as AudioClip;

    private void PauseListener(bool paused)
    {
        if (!_settings.AutoPause)
            AudioListener.Paused = paused;
    }

    /// <summary>Puts the object under the manager, with a source that waits to be played.</summary>
    private AudioSource Adopt(SceneObject holder, string name)
    {
        holder.Name = name;
        holder.Transform.SetParent(Transform, false);
        var source = holder.GetOrAddComponent<AudioSource>();
        source.PlayOnWake = false;
        return source;
    }
}

using System.Collections;

namespace Quell.Client;

public sealed partial class SoundManager
{
    private const int MaxSounds = 17;
    private const int MaxSoundsOfOneName = 9;

    private readonly List<SMSound> _sounds = [];
    private readonly Dictionary<string, PreloadedClip> _preloadedClips = new(16);

    /// <summary>Plays a clip, which stands still while the listener is paused.</summary>
    [Script]
    public static SMSound? PlaySound(AudioClip clip) => Instance?.Play(clip, pausable: true);

    /// <summary>Plays the clip of that name in "sounds/NAME.qpk", the bundle's name in lower case.</summary>
    [Script]
    public static SMSound? PlaySound(string? name) => PlaySound(SoundBundle(name), name);

    [Script]
    public static SMSound? PlaySound(string bundleName, string? name) =>
        Instance?.Play(bundleName, name, pausable: true);

    /// <summary>Plays a clip, which goes on while the listener is paused.</summary>
    [Script]
    public static SMSound? PlaySoundUI(AudioClip clip) => Instance?.Play(clip, pausable: false);

    [Script]
    public static SMSound? PlaySoundUI(string? name) => PlaySoundUI(SoundBundle(name), name);

    [Script]
    public static SMSound? PlaySoundUI(string bundleName, string? name) =>
        Instance?.Play(bundleName, name, pausable: false);

    /// <summary>Plays a sound after some seconds: of game time when it is pausable, else of real time.</summary>
    [Script]
    public static void PlaySoundWithDelay(string bundleName, string? name, float delay, bool pausable)
    {
        if (Instance is { } manager)
            manager.StartRoutine(manager.PlayLater(bundleName, name, delay, pausable));
    }

    /// <summary>Keeps a clip ready, so that a play by its name starts at once.</summary>
    [Script]
    public static void LoadSound(string bundleName, string name)
    {
        if (Instance is not { _preloadedClips: var preloaded } || LoadClip(bundleName, name) is not { } clip)
            return;
        if (!clip.Preload)
            clip.LoadData();
        preloaded[name] = new PreloadedClip(clip, preloaded.GetValueOrDefault(name).level + 1);
    }

    /// <summary>Drops a preloaded clip. One that was preloaded more than once goes only by force.</summary>
    [Script]
    public static void UnloadSound(string name, bool force)
    {
        if (!IsValid() || Instance is not { _preloadedClips: var preloaded })
            return;
        if (!preloaded.TryGetValue(name, out var entry) || (entry.level > 1 && !force))
            return;
        preloaded.Remove(name);
        if (!entry.clip.Preload)
            entry.clip.UnloadData();
    }

    [Script]
    public static void StopAllPausableSounds()
    {
        if (Instance is not { } manager)
            return;
        foreach (var sound in manager._sounds)
        {
            if (sound.OwnSource is { IgnoresListenerPause: false })
                manager.Stop(sound);
        }
    }

    /// <summary>Stops a sound. One that is still loading never plays.</summary>
    [Script]
    public void Stop(SMSound smSound)
    {
        if (smSound.IsLoading)
        {
            smSound.LoadingCoroutine?.Stop();
            EndLoad(smSound);
        }
        else
            smSound.OwnSource?.Stop();
    }

    private static string SoundBundle(string? name) => $"sounds/{name?.ToLowerInvariant()}.qpk";

    private static bool IsFinished(SMSound sound)
    {
        if (sound.IsLoading)
            return false;
        if (sound.Source.Live() is not { } source)
            return true;
        var held = AudioListener.Paused && !source.IgnoresListenerPause;
        return !source.IsPlaying && (source.Clip.Live() is not { } clip || !(clip.IsLoading || held));
    }

    private static void Start(SMSound sound, AudioClip? clip)
    {
        if (sound.OwnSource is not { } source)
            return;
        source.Clip = clip;
        source.Play();
    }

    private static void Recycle(SMSound sound)
    {
        sound.IsValid = false;
        if (sound.Source.Live() is not { } source)
            return;
        source.Clip = null;
        ObjectPool.Recycle(source.SceneObject);
    }

    private SMSound Play(AudioClip clip, bool pausable)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var sound = new SMSound { Name = clip.Name, SelfVolume = 1 };
        if (Admit(sound, pausable))
            Start(sound, clip);
        return sound;
    }

    private SMSound Play(string bundleName, string? name, bool pausable)
    {
        var sound = new SMSound { bundleName = bundleName, Name = name, SelfVolume = 1 };
        if (string.IsNullOrEmpty(name))
            Log.Info("Sound null or empty");
        else if (_sounds.Count(other => other.Name == name) >= MaxSoundsOfOneName)
            Log.Info("Too much duplicates for sound: " + name);
        else if (Admit(sound, pausable))
        {
            // A preloaded clip dies when its bundle is unloaded, as all are at a restart.
            if (_preloadedClips.GetValueOrDefault(name).clip.Live() is { } clip)
                Start(sound, clip);
            else
                Load(sound, LoadFromBundle(sound, bundleName, name));
        }

        return sound;
    }

    private IEnumerator PlayLater(string bundleName, string? name, float remaining, bool pausable)
    {
        while (remaining > 0)
        {
            remaining -= pausable ? Time.Delta : Time.UnscaledDelta;
            yield return null;
        }

        Play(bundleName, name, pausable);
    }

    /// <summary>Gives the sound a pooled source and a place among those that play, unless there are too many.</summary>
    private bool Admit(SMSound sound, bool pausable)
    {
        if (_sounds.Count >= MaxSounds)
        {
            Log.Info("Too much sounds");
            return false;
        }

        Equip(sound, Adopt(ObjectPool.Spawn(), "Sound: " + sound.Name), pausable);
        _sounds.Add(sound);
        return true;
    }

    /// <summary>Sets everything on the source, since a pooled one is still as its last sound left it.</summary>
    private void Equip(SMSound sound, AudioSource source, bool pausable)
    {
        (sound.Source, sound.IsValid) = (source, true);
        source.Enabled = true;
        source.Clip = null;
        source.Group = _settings.SoundAudioMixerGroup;
        source.Priority = AudioSource.DefaultPriority;
        source.Muted = _settings.GetSoundMuted();
        source.Volume = _settings.GetSoundVolumeCorrected();
        source.IgnoresListenerPause = !pausable;
        source.Loop = false;
        source.SpatialBlend = 0;
        source.FullVolumeDistance = AudioSource.DefaultFullVolumeDistance;
    }

    private void RecycleOneFinishedSound()
    {
        if (_sounds.Find(IsFinished) is not { } sound)
            return;
        _sounds.Remove(sound);
        Recycle(sound);
    }

    /// <summary>A clip that is kept ready, and how often that has been asked for.</summary>
    private readonly record struct PreloadedClip(AudioClip clip, int level);
}

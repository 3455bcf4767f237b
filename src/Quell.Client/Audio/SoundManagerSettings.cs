/*
 * Combines tuning values stored with the asset and four player choices that live in the
 * preferences. LoadSettings has to run before any setter, because a setter writes all four choices
 * back, not just its own. The corrected getters give what an audio source should use, the plain
 * ones what the player chose.
 */
namespace Quell.Client;

/// <summary>The sound manager's tuning, and the player's volumes and mutes, kept in the preferences.</summary>
public sealed class SoundManagerSettings : Asset
{
    private const string MusicVolumeKey = "Vantor_SM_MusicVolume";
    private const string SoundVolumeKey = "Vantor_SM_SoundVolume";
    private const string MusicMuteKey = "Vantor_SM_MusicMute";
    private const string SoundMuteKey = "Vantor_SM_SoundMute";
    private const float DefaultVolume = 0.5f;

    /// <summary>Whether the listener pauses by itself while the time scale is below 0.1.</summary>
    [Stored] public bool AutoPause = true;

    /// <summary>
    /// Scales the player's volume without changing the stored one: a choice of 0.5 with a
    /// correction of 0.8 plays at 0.4.
    /// </summary>
    [Stored] public float MusicVolumeCorrection = 1;
    [Stored] public float SoundVolumeCorrection = 1;

    /// <summary>The seconds that a track takes to fade in or out.</summary>
    [Stored] public float MusicFadeTime = 2;

    [Stored] public MixerGroup? MusicAudioMixerGroup;
    [Stored] public MixerGroup? SoundAudioMixerGroup;
    /// <summary>
    /// Null entries are allowed; the manager skips them when it wakes and keeps the rest ready
    /// under their clip names.
    /// </summary>
    [Stored] public AudioClip?[] PreloadedLoadedClips = [];

    private float _volumeMusic;
    private float _volumeSound;
    private bool _mutedMusic;
    private bool _mutedSound;

    public void LoadSettings()
    {
        _volumeMusic = Preferences.GetFloat(MusicVolumeKey, DefaultVolume);
        _volumeSound = Preferences.GetFloat(SoundVolumeKey, DefaultVolume);
        // Any stored number other than 1 counts as not muted.
        _mutedMusic = Preferences.GetInt(MusicMuteKey) == 1;
        _mutedSound = Preferences.GetInt(SoundMuteKey) == 1;
    }

    public void SaveSettings()
    {
        Preferences.SetFloat(MusicVolumeKey, _volumeMusic);
        Preferences.SetFloat(SoundVolumeKey, _volumeSound);
        Preferences.SetInt(MusicMuteKey, _mutedMusic ? 1 : 0);
        Preferences.SetInt(SoundMuteKey, _mutedSound ? 1 : 0);
    }

    public void SetMusicVolume(float volume) => Store(ref _volumeMusic, Finite(volume));

    public void SetSoundVolume(float volume) => Store(ref _volumeSound, Finite(volume));

    public void SetMusicMuted(bool mute) => Store(ref _mutedMusic, mute);

    public void SetSoundMuted(bool mute) => Store(ref _mutedSound, mute);

    public float GetMusicVolume() => _volumeMusic;

    public float GetSoundVolume() => _volumeSound;

    public bool GetMusicMuted() => _mutedMusic;

    public bool GetSoundMuted() => _mutedSound;

    public float GetMusicVolumeCorrected() => _volumeMusic * MusicVolumeCorrection;

    public float GetSoundVolumeCorrected() => _volumeSound * SoundVolumeCorrection;

    /// <summary>
    /// Runs before Store, so a NaN or infinite volume throws with the field and the preferences
    /// unchanged.
    /// </summary>
    private static float Finite(float volume) =>
        float.IsFinite(volume) ? volume : throw new ArgumentException("A volume must be a finite number.");

    /// <summary>
    /// Takes the field by reference because SaveSettings reads the fields, and so must find the new
    /// value already there.
    /// </summary>
    private void Store<T>(ref T setting, T value)
    {
        setting = value;
        SaveSettings();
    }
}

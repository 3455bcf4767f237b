/*
 * Cross-fades music by keeping one current track and a list of older ones that are still dying
 * away. A change of track moves the current one to that list and starts the new one silent; the
 * manager's frame step then calls FadeOut and FadeIn to move the volumes. Both fades count
 * unscaled time, so they go on while the game's time scale is zero.
 */
namespace Quell.Client;

public sealed partial class SoundManager
{
    private readonly List<SMMusicFadingOut> _musicFadingsOut = [];
    private SMMusic? _music;
    private string _currentMusicName = "";

    /// <summary>Cross-fades to the clip of that name in "music/NAME.qpk" and loops it, unless it plays.</summary>
    [Script]
    public static void PlayMusic(string? name) => Instance?.ChangeMusic(name);

    [Script]
    public static void PauseMusic() => Instance?._music?.Source.Pause();

    [Script]
    public static void UnPauseMusic() => Instance?._music?.Source.Resume();

    /// <summary>Fades the current track out.</summary>
    [Script]
    public static void StopMusic() => Instance?.EndMusic();

    private static string MusicBundle(string name) => $"music/{name}.qpk";

    private void ChangeMusic(string? name)
    {
        // An empty name leaves the current track playing.
        if (string.IsNullOrEmpty(name))
        {
            Log.Info("Music empty or null");
            return;
        }

        if (name == _currentMusicName)
            return;

        // This destroys the old clip. Its source holds on to the samples, and so is heard to the end of its fade.
        if (_currentMusicName != "")
            BundleManager.UnloadBundle(MusicBundle(_currentMusicName), true);
        EndMusic();
        // Set only after EndMusic, which clears the name; the other way round, the same track
        // could be asked for again and would restart.
        _currentMusicName = name;

        var source = Adopt(new SceneObject(), "Music: " + name);
        source.Group = _settings.MusicAudioMixerGroup;
        source.Loop = true;
        source.Priority = 0;
        source.Muted = _settings.GetMusicMuted();
        source.IgnoresListenerPause = true;
        source.Volume = 0;
        source.Clip = LoadClip(MusicBundle(name), name);
        source.Play();
        _music = new SMMusic(source, _settings.MusicFadeTime) { TargetVolume = _settings.GetMusicVolumeCorrected() };
    }

    private void EndMusic()
    {
        // The fade starts from the volume of this moment, so a track replaced halfway through its
        // fade-in does not jump.
        if (_music is { Source: var source })
            _musicFadingsOut.Add(new SMMusicFadingOut(source, _settings.MusicFadeTime, source.Volume));
        (_music, _currentMusicName) = (null, "");
    }

    private void FadeOut() => _musicFadingsOut.RemoveAll(static fade =>
    {
        if (!fade.Source.IsAlive())
            return true;

        fade.Timer += Time.UnscaledDelta;
        // With a start volume of 0.5 and a fade of 2 seconds, 0.5 seconds in gives 0.5 * (1 -
        // 0.25) = 0.375. A fade time of 0 is over at once, so the division is never reached.
        var over = fade.Timer >= fade.FadingTime;
        if (over)
            Destroy(fade.Source.SceneObject);
        else
            fade.Source.Volume = fade.StartVolume * (1 - fade.Timer / fade.FadingTime);
        return over;
    });

    private void FadeIn()
    {
        if (_music is not { FadingIn: true } music)
            return;
        music.Timer += Time.UnscaledDelta;
        // The last step uses the factor 1, not the ratio, so a late frame cannot overshoot the
        // target.
        music.FadingIn = music.Timer < music.FadingTime;
        music.Source.Volume = music.TargetVolume * (music.FadingIn ? music.Timer / music.FadingTime : 1);
    }

    private sealed record SMMusic(AudioSource Source, float FadingTime)
    {
        public float Timer;
        public float TargetVolume;
        public bool FadingIn = true;
    }

    private sealed record SMMusicFadingOut(AudioSource Source, float FadingTime, float StartVolume)
    {
        public float Timer;
    }
}

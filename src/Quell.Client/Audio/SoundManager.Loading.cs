using System.Collections;

namespace Quell.Client;

public sealed partial class SoundManager
{
    // A download holds the load slot, so one that hangs would silence every sound that is not preloaded.
    private const float DownloadTimeOut = 30;

    // The longest message that is decoded has a little over half of this.
    private const int MaxVoiceBytes = 1 << 20;

    private SMSound? mChatSound;
    private bool _loadingInProgress;

    /// <summary>Downloads a voice message and plays it, in place of any that plays or is still on its way.</summary>
    /// <param name="sampleSize">The length of the clip to decode it into, at 8000 Hz.</param>
    [Script]
    public static void PlayChatSound(string url, int sampleSize, int channels)
    {
        if (Instance is not { } manager)
            return;
        manager.EndChatSound();
        var sound = manager.mChatSound = new SMSound { bundleName = url, SelfVolume = 1 };
        manager.Equip(sound, manager.Adopt(new SceneObject(), "Chat"), pausable: false);
        manager.Load(sound, Download(sound, url, sampleSize, channels));
    }

    private static IEnumerator LoadFromBundle(SMSound sound, string bundleName, string name)
    {
        StartLoaded(sound, LoadClip(bundleName, name), name);
        yield break;
    }

    private static IEnumerator Download(SMSound sound, string url, int sampleSize, int channels)
    {
        Log.Info(url);
        using var request = WebRequest.Bounded(url, MaxVoiceBytes, followRedirects: false);
        var deadline = Time.UnscaledNow + DownloadTimeOut;
        do
            yield return null;
        while (!request.IsDone && Time.UnscaledNow < deadline);

        AudioClip? clip = null;
        if ((request.IsDone ? request.Error : "The request timed out.") is { } error)
            Log.Warning(error);
        else
            clip = MicrophoneManager.Instance?.DecodeRecord(request.Bytes, sampleSize, channels);
        StartLoaded(sound, clip, url);
    }

    private static void StartLoaded(SMSound sound, AudioClip? clip, string name)
    {
        if (clip is null)
            Log.Warning("Sound not loaded: " + name);
        Start(sound, clip);
    }

    /// <summary>Runs the steps once the one load slot is free. The slot is given back however they end.</summary>
    private void Load(SMSound sound, IEnumerator steps)
    {
        sound.LoadingCoroutine = StartRoutine(InTurn());

        IEnumerator InTurn()
        {
            try
            {
                sound.IsLoading = true;
                while (_loadingInProgress)
                    yield return null;
                _loadingInProgress = sound.IsPossessedLoading = true;
                yield return steps;
            }
            finally
            {
                EndLoad(sound);
            }
        }
    }

    private void EndLoad(SMSound sound)
    {
        if (sound.IsPossessedLoading)
            _loadingInProgress = false;
        sound.IsPossessedLoading = sound.IsLoading = false;
    }

    private void EndChatSound()
    {
        if (mChatSound is null)
            return;
        Stop(mChatSound);
        Recycle(mChatSound);
        mChatSound = null;
    }
}

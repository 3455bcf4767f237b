/*
 * Separates the script-facing NativeManager from the platform: the manager forwards its calls to
 * one implementation, and answers with its own defaults while it holds none.
 */
namespace Quell.Client;

/// <summary>What a platform supplies to <see cref="NativeManager"/>.</summary>
public abstract class NativeAbstract
{
    public abstract void DownloadAPK(string url, string apkSize);

    public abstract int DownloadAPKProgress();

    public abstract bool isWifi();

    public abstract void InitSpeech(string appID);

    public abstract void StartRecognize();

    public abstract void StopRecognize();

    public abstract string GetUniqueIdentifier();
}

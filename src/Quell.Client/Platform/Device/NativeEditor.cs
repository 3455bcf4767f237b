/*
 * Answers with fixed values and ignores download and speech requests, so callers run without a
 * device behind them.
 */
namespace Quell.Client;

/// <summary>Device services that answer without a device.</summary>
public sealed class NativeEditor : NativeAbstract
{
    public override void DownloadAPK(string url, string apkSize)
    {
    }

    /// <summary>
    /// Stays at 0 even after DownloadAPK, which starts nothing here.
    /// </summary>
    public override int DownloadAPKProgress() => 0;

    public override bool isWifi() => true;

    public override void InitSpeech(string appID)
    {
    }

    public override void StartRecognize()
    {
    }

    public override void StopRecognize()
    {
    }

    /// <summary>
    /// The same value NativeAndroid returns, so the identifier does not depend on the
    /// implementation.
    /// </summary>
    public override string GetUniqueIdentifier() => Application.DeviceId;
}

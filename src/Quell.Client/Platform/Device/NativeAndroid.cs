namespace Quell.Client;

/// <summary>The device services of the application's current activity.</summary>
public sealed class NativeAndroid : NativeAbstract
{
    private readonly IPluginObject? m_nativeObj =
        PlatformManager.TryObtain(bridge => bridge.GetStatic(Plugins.PlayerClass, "currentActivity"));

    // This build has no speech recognition; one that has makes its object in InitSpeech.
    private readonly IPluginObject? mSpeechObj = null;

    public override void DownloadAPK(string url, string apkSize) => m_nativeObj?.Call("downloadApk", url, apkSize);

    public override int DownloadAPKProgress() => (int?)m_nativeObj?.Call("getDownloadProgress") ?? 0;

    public override bool isWifi() => m_nativeObj?.Call("isWifi") is true;

    public override void InitSpeech(string appID)
    {
    }

    public override void StartRecognize() => mSpeechObj?.Call("StartRecognize");

    public override void StopRecognize() => mSpeechObj?.Call("StopRecognize");

    public override string GetUniqueIdentifier() => Application.DeviceId;

    /// <summary>Provokes a crash on the platform's side, to try out crash reporting.</summary>
    public void TestCrash() => m_nativeObj?.Call("testJavaCrash");
}

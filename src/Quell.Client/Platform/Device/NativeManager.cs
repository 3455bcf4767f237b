namespace Quell.Client;

/// <summary>The device's services: Wi-Fi, the download of a new application package, its identifier.</summary>
public sealed class NativeManager : LuaBehaviour
{
    // Null until the module has been bound, so also during the module's own "Start".
    private NativeAbstract? mNativeObj;

    [Script]
    public static NativeManager? Instance => VantorSingleton.GetSingleTon<NativeManager>();

    /// <summary>Does nothing; scripts call it to have the manager made.</summary>
    [Script]
    public void Init()
    {
    }

    /// <summary>Has the platform download the package. The size is a text for the player.</summary>
    [Script]
    public void DownloadAPK(string url, string apkSize) => mNativeObj?.DownloadAPK(url, apkSize);

    /// <summary>0 to 100 per cent; -300 when paused, -1 when cancelled, otherwise negative when it failed.</summary>
    [Script]
    public int GetDownloadApkProgress() => mNativeObj?.DownloadAPKProgress() ?? 0;

    [Script]
    public bool isWifi() => mNativeObj?.isWifi() ?? false;

    [Script]
    public string GetUniqueIdentifier() => mNativeObj?.GetUniqueIdentifier() ?? Application.DeviceId;

    [Script]
    public void InitSpeech(string appID) => mNativeObj?.InitSpeech(appID);

    [Script]
    public void StartRecognize() => mNativeObj?.StartRecognize();

    [Script]
    public void StopRecognize() => mNativeObj?.StopRecognize();

    [Script, NamedCall]
    public void SpeechResult(string? args) => CallMethod(nameof(SpeechResult), args);

    protected override void OnWake()
    {
        m_LuaClassName = "game.LuaNativeManager";
        base.OnWake();
        mNativeObj = new NativeAndroid();
    }
}

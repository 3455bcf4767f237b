using System.Collections;
using System.Text.Json;
using Quell.Client.UI;

namespace Quell.Client;

/// <summary>Runs start-up on the start-up screen: the version check, the patches, then the script host.</summary>
public sealed partial class GameStartController : Component
{
    /// <summary>Retries after the first try of a fetch or a download.</summary>
    private const int MaxTryCount = 3;

    private const float ConfigTimeOut = 10;
    private const int StartUpSceneTag = 3450;

    // Registering the scripting interface fills the bar to 100 of 120; the rest is the scripts' own loading.
    private const float BindProgressSpan = 120;

    private readonly float waitTime = 1;
    private readonly float progressTime = 3;

    [Stored] private AnimatedProgressbar? m_progressImg = null;

    private int m_loadTry;
    private Text? m_tickText;
    private bool isProgressAnim;
    private float progressTimer;

    private static string AssetDomain => GameConfig.localConfig?.assetDomain ?? "";

    public static void InitCrashReportSDK()
    {
        CrashReporter.DebugMode = false;
        CrashReporter.EnableExceptionHandler();
        Log.Info("The crash reporter is on.");
        CrashReporter.SceneTag = StartUpSceneTag;
    }

    protected override void OnStart()
    {
        InitCrashReportSDK();
        Screen.KeepAwake = true;
        m_tickText = Transform.Find("bottom/bar/Text")?.GetComponent<Text>();
        SetFill(0);
        Transform.Find("bottom/VersionText")?.GetComponent<Text>()?.Content = "";

        progressTimer = 0;
        isProgressAnim = true;
        GameUtil.isAlias = false;
        GameConfig.ResetConfig();
        m_loadTry = 0;
        StartRoutine(LoadConfigJson(0));
    }

    /// <summary>Moves the bar during the version check. It shows that the game lives, not how far it is.</summary>
    protected override void OnFrame()
    {
        if (!isProgressAnim)
            return;

        progressTimer += Time.Delta;
        SetFill(Math.Min(progressTimer / progressTime, 1));
        if (progressTimer >= progressTime)
            StopProgressAnim();
    }

    private void SetStatus(string text) => m_tickText?.Content = text;

    private void SetFill(float share) => m_progressImg?.fillAmount = share;

    private void StopProgressAnim() => (progressTimer, isProgressAnim) = (0, false);

    private IEnumerator LoadConfigJson(float delayTime)
    {
        SetStatus(LocalizedString.CHECK_VERSION);

        // The first try leaves at once, so that the answer is on its way while the first frame is drawn.
        if (delayTime > 0)
            yield return new WaitSeconds(delayTime);

        var file = GameUtil.isDebug ? UpdateConfig.DebugFileName : UpdateConfig.FileName;
        using var request = new WebRequest($"{AssetDomain}/{file}?t={DateTime.UtcNow.ToFileTimeUtc()}");
        for (var waited = 0f; !request.IsDone; waited += Time.Delta)
        {
            if (waited > ConfigTimeOut)
            {
                request.Dispose();
                VantorDebug.Log("load config timeout.");
                break;
            }

            yield return WaitEndOfFrame.Instance;
        }

        SetFill(0);
        StopProgressAnim();
        if (ReadConfig(request) is { } config)
            Follow(config);
        else
            OnLoadVersionConfigError();
    }

    private static UpdateConfig? ReadConfig(WebRequest request)
    {
        var fault = request.Error ?? (request.StatusCode == 200 ? null : $"The status is {request.StatusCode}.");
        try
        {
            var platform = GameConfig.localConfig?.platform ?? PathUtil.Platform;
            if (fault is null)
                return UpdateConfig.Parse(request.Text, platform, CurrentBundleVersion.versionCode);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            fault = error.Message;
        }

        Log.Warning($"No update configuration from {request.Url}: {fault}");
        return null;
    }

    private void Follow(UpdateConfig config)
    {
        GameUtil.loginServer = config.LoginServer ?? GameUtil.loginServer;
        GameUtil.loginServerPort = config.LoginPort ?? GameUtil.loginServerPort;
        GameUtil.isAlias = config.IsAlias;
        appID = config.AppId ?? appID;
        appUrl = config.AppUrl ?? appUrl;
        GameConfig.SetRemoteConfig(config.DataVersion, config.ResVersion);

        if (config.Open)
            StartRoutine(UpdateApk(config.MinVersion, config.ApkName, config.ApkSize));
        else
            CheckResPatch();
    }

    private void OnLoadVersionConfigError()
    {
        if (Retry(LoadConfigJson))
            return;
        VantorDebug.Log("获取配置失败.");
        m_loadTry = 0;
        ShowLoadError(LocalizedString.DOWNLOAD_CONFIG_FAILED);
    }

    /// <summary>Starts the task again after the pause, unless this phase has used up its retries.</summary>
    private bool Retry(Func<float, IEnumerator> task)
    {
        if (m_loadTry >= MaxTryCount)
            return false;
        m_loadTry++;
        StartRoutine(task(waitTime));
        return true;
    }

    private void ShowLoadError(string msg) => ShowMessage(msg, LoadErrorDialogCloseDelegate);

    private void LoadErrorDialogCloseDelegate(UIDialogView? source, DialogState state) => OnStart();

    private static void ShowMessage(string msg, Dialog.DialogCloseDelegate closeCallback)
    {
        var dialog = BundleManager.InstantiateSceneObject(BundleManager.BootstrapBundle, "UpdateDialog")
            ?? throw new InvalidOperationException($"The start-up dialog cannot be loaded to say: {msg}");
        dialog.GetOrAddComponent<UpdateDialogController>().SetMessage(msg);
        Dialog.Show(dialog, true, closeCallback);
    }

    private void EnterGame()
    {
        CrashReporter.Version = TwoCharacters(GameConfig.remoteConfig.subVersion)
            + TwoCharacters(Preferences.GetString(GameConfig.LocalResVersionKey, "00"));
        StartRoutine(Initialize());

        static string TwoCharacters(string version) => version.PadLeft(2, '0')[..2];
    }

    private IEnumerator Initialize()
    {
        yield return BundleManager.Initialize();
        VantorLuaManager.Instance?.Init(LuaBindProgress);
    }

    private void LuaBindProgress(int tick)
    {
        SetStatus(string.Format(LocalizedString.LOAD_RESOURCES, MathF.Ceiling(tick / BindProgressSpan * 100)));
        SetFill(tick / BindProgressSpan);
    }
}

/*
 * Connects scripts to the advertising service in two stages. Init subscribes OnInitialised, which
 * sets the service up and configures the banners once it reports that it is ready. PreloadAd
 * subscribes OnAdEvent, which keeps the list of scenes that a preload brings and passes other
 * events to the module. The methods without a scene argument work on the current scene, chosen by
 * sceneIndex, and do nothing until a list has arrived.
 */
namespace Quell.Client;

/// <summary>Drives the advertising service and passes its events to the module "game.ads.LuaAdsManager".</summary>
public sealed class VantorAdsManager : LuaBehaviourBase
{
    private const int BannerSlots = 3;
    private const float BannerShare = 0.123f;
    private const int BannerRefreshSeconds = 30;

    private string[]? scenes;
    /// <summary>
    /// Stays a valid index whenever scenes is set: MoveScene clamps it, and TakeScenes lowers it
    /// when a new list is shorter.
    /// </summary>
    private int sceneIndex;

    [Script]
    public static VantorAdsManager? Instance => VantorSingleton.GetSingleTon<VantorAdsManager>();

    /// <summary>True once a preload has brought a list of scenes.</summary>
    public bool hasInit => scenes is not null;

    private static IAdService Service => Runtime.Host.Ads;

    private string? CurrentScene => scenes?[sceneIndex];

    [Script]
    public void Init(bool debug, string appid)
    {
        Service.DebugMode = debug;
        // Removing a handler that is not attached does nothing, so this pair leaves one
        // subscription however often Init is called. It comes before Initialise so that the answer
        // is not missed.
        Service.Happened -= OnInitialised;
        Service.Happened += OnInitialised;
        Service.Initialise(appid);
    }

    /// <summary>Loads advertisements; from now on the service's events reach the module.</summary>
    [Script]
    public void PreloadAd()
    {
        // Same pattern as in Init: a second preload must not attach the handler twice, or the
        // module would get each event twice.
        Service.Happened -= OnAdEvent;
        Service.Happened += OnAdEvent;
        Service.Preload();
    }

    [Script]
    public void LastScene() => MoveScene(-1);

    [Script]
    public void NextScene() => MoveScene(1);

    [Script]
    public void ShowAd(string scene) => Show(scene, "Scene: ");

    /// <summary>Shows the advertisement of the current scene.</summary>
    [Script]
    public void ShowAd()
    {
        if (CurrentScene is { } scene)
            Show(scene, "Scene ");
    }

    [Script]
    public void ShowTestView()
    {
        if (CurrentScene is { } scene)
            Service.ShowTestView(scene);
    }

    [Script]
    public void CloseBanner()
    {
        if (CurrentScene is { } scene)
            Service.CloseBanner(scene);
    }

    protected override void OnWake()
    {
        m_LuaClassName = "game.ads.LuaAdsManager";
        base.OnWake();
    }

    protected override void OnDestroy()
    {
        // The service outlives this component's use of it; a handler left attached would keep the
        // manager reachable and still be called after its destruction.
        Service.Happened -= OnInitialised;
        Service.Happened -= OnAdEvent;
        base.OnDestroy();
    }

    private static void Say(string line) => Log.Info("[Ads] " + line);

    private static void Show(string scene, string label)
    {
        // A scene that is not ready is only logged here; no function of the module is called.
        if (Service.CanShow(scene))
            Service.Show(scene);
        else
            Say($"{label}{scene} could not to show");
    }

    private static void OnInitialised(AdEvent e)
    {
        // Both handlers hang on the same event, so this one also receives the advertisement events
        // and has to skip them.
        if (e.Kind != AdEventKind.Initialised)
            return;

        Service.TagPayingUser("medium", "CNY", 0, 0);
        Say(e.Text);

        // Nobody is asked here. A port with a real service must ask the player first.
        Say("Consent: " + Service.Consent);
        Service.Consent = "yes";
        Say("Age restricted: " + Service.AgeRestricted);
        Service.AgeRestricted = "no";

        var height = Screen.Height * BannerShare;
        var display = Screen.NativeSize;
        for (var slot = 0; slot < BannerSlots; slot++)
        {
            // Stacks the banners by moving each one a height further from display.Y. With a screen
            // height and display.Y of 1000, height is 123 and the slots start at 877, 754 and 631.
            var area = new Rect(0, display.Y - (slot + 1) * height, display.X, height);
            Service.ConfigureBanner($"banner{slot}", "normal", area, BannerRefreshSeconds);
        }
    }

    private void MoveScene(int by)
    {
        // Stops at the ends instead of wrapping: with three scenes, NextScene at index 2 stays at
        // 2 and LastScene at 0 stays at 0.
        if (scenes is not null)
            sceneIndex = Math.Clamp(sceneIndex + by, 0, scenes.Length - 1);
    }

    private void OnAdEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Preloaded:
                // Unlike the other outcomes this one is not passed to the module; it only updates
                // the scene list.
                Say("PreloadAdSuccessCallback : " + e.Text);
                TakeScenes(e.Text);
                break;
            case AdEventKind.PreloadFailed:
                Pass("PreloadAdFailedCallback", e.Text);
                break;
            case AdEventKind.InterstitialLoaded:
                Pass("InterstitialLoadedCallback", e.Text);
                break;
            case AdEventKind.InterstitialVideoLoaded:
                Pass("InterstitialVideoLoadedCallback", e.Text);
                break;
            case AdEventKind.AwardVideoLoaded:
                Pass("AwardVideoLoadedCallback", e.Text);
                break;
            case AdEventKind.Shown:
                Say($"AdShow : {e.Scene} SuccessCallback : {e.Text}");
                CallMethod("AdShowSuccessCallback", e.Scene, e.Text);
                break;
            case AdEventKind.ShowFailed:
                Say($"AdShow : {e.Scene} FailedCallback : {e.Text}, {e.Error}");
                // Three values need the array form, since the other overloads take two at most;
                // the table is still put in front of them.
                CallMethod("AdShowFailedCallback", new object?[] { e.Scene, e.Text, e.Error });
                break;
            case AdEventKind.Closed:
                Say($"AdClose : {e.Scene} Callback : {e.Text} Award : {e.Award}");
                CallMethod("AdCloseCallback", new object?[] { e.Scene, e.Text, e.Award });
                break;
            case AdEventKind.Clicked:
                Say($"AdClick : {e.Scene} Callback : {e.Text}");
                CallMethod("AdClickCallback", e.Scene, e.Text);
                break;
        }
    }

    private void Pass(string function, string text)
    {
        Say($"{function} : {text}");
        CallMethod(function, text);
    }

    private void TakeScenes(string list)
    {
        // An empty answer keeps the earlier list, so hasInit does not fall back to false.
        if (string.IsNullOrEmpty(list))
            return;

        scenes = list.Split(',');
        // Split gives at least one element, so the index cannot become negative. With index 4 and
        // the new list "a,b" it becomes 1.
        sceneIndex = Math.Min(sceneIndex, scenes.Length - 1);
        foreach (var scene in scenes)
            Service.GetSceneName(scene);
    }
}

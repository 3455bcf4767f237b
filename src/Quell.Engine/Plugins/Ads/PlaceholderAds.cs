/*
 * Plays the part of an advertising service entirely in memory. Initialise and ConfigureBanner
 * record state, Preload turns it into the list of scenes that may be shown, and Show puts up one
 * placeholder per scene until Close removes it. Every outcome, failures included, leaves through
 * Raise, which queues it, so a caller gets control back before its event is delivered.
 */
namespace Quell.Engine;

/// <summary>An advertising service with nothing to sell: it shows a placeholder and sends nothing.</summary>
public sealed class PlaceholderAds : IAdService
{
    private const string Interstitial = "interstitial";
    private const string AwardVideo = "award";
    private const string Source = "placeholder";

    private readonly Dictionary<string, Rect> banners = [];
    private readonly Dictionary<string, AdPlaceholder> showing = [];
    private bool initialised;
    private string[] scenes = [];

    public event Action<AdEvent>? Happened;

    public bool DebugMode { get; set; }

    public string Consent { get; set; } = "unknown";

    public string AgeRestricted { get; set; } = "unknown";

    public void Initialise(string appId)
    {
        initialised = true;
        Raise(new AdEvent(AdEventKind.Initialised, $"Placeholder advertisements are ready for {appId}."));
    }

    public void TagPayingUser(string category, string currency, float lastAmount, float totalAmount)
    {
        if (DebugMode)
            Log.Info($"Paying user: {category}, {lastAmount} and {totalAmount} {currency}.");
    }

    /// <summary>
    /// Configuring a slot again replaces its area, but a banner already on screen keeps the old
    /// one.
    /// </summary>
    public void ConfigureBanner(string slot, string bannerType, Rect area, int refreshSeconds) => banners[slot] = area;

    // Queued, so that it sees the banners configured at the end of an initialisation begun in the same frame.
    public void Preload() => MainThread.Post(() =>
    {
        // Checked when the queued action runs, so an Initialise made after Preload but before that
        // moment still counts.
        if (!initialised)
        {
            Raise(new AdEvent(AdEventKind.PreloadFailed, "The service has not been initialised."));
            return;
        }

        // A snapshot: a slot configured later cannot be shown until the next Preload. With one
        // slot "top", the event text is "interstitial,award,top".
        scenes = [Interstitial, AwardVideo, .. banners.Keys];
        Raise(new AdEvent(AdEventKind.Preloaded, string.Join(',', scenes)));
        Raise(new AdEvent(AdEventKind.InterstitialLoaded, Interstitial));
        Raise(new AdEvent(AdEventKind.InterstitialVideoLoaded, Interstitial));
        Raise(new AdEvent(AdEventKind.AwardVideoLoaded, AwardVideo));
    });

    public string GetSceneName(string scene) => scene switch
    {
        Interstitial => "Advertisement",
        AwardVideo => "Rewarded advertisement",
        _ => "Banner",
    };

    public bool CanShow(string scene) => scenes.Contains(scene);

    public void Show(string scene) => Show(scene, GetSceneName(scene));

    public void ShowTestView(string scene) => Show(scene, $"Test view of \"{scene}\"");

    public void CloseBanner(string scene)
    {
        // Lets only configured slots through.
        if (banners.ContainsKey(scene))
            Close(scene);
    }

    private void Show(string scene, string caption)
    {
        // One scene cannot be shown twice at once, though different scenes can be up together. A
        // scene missing from the list is reported as "not loaded".
        if (!CanShow(scene) || showing.ContainsKey(scene))
        {
            Raise(new AdEvent(AdEventKind.ShowFailed, Source, scene, CanShow(scene) ? "already shown" : "not loaded"));
            return;
        }

        // A scene with no configured area passes null and so covers the screen.
        showing[scene] = new AdPlaceholder(
            caption,
            banners.TryGetValue(scene, out var area) ? area : null,
            clicked: () => Raise(new AdEvent(AdEventKind.Clicked, Source, scene)),
            closed: () => Close(scene));
        Raise(new AdEvent(AdEventKind.Shown, Source, scene));
    }

    private void Close(string scene)
    {
        // The close button and CloseBanner both end here. Whichever comes first removes the entry;
        // a later call finds nothing and raises no second Closed.
        if (!showing.Remove(scene, out var placeholder))
            return;
        placeholder.Remove();
        Raise(new AdEvent(AdEventKind.Closed, Source, scene, Award: scene == AwardVideo));
    }

    /// <summary>
    /// Happened is read when the queued action runs, so a listener added in the meantime still
    /// hears the event.
    /// </summary>
    private void Raise(AdEvent happening) => MainThread.Post(() => Happened?.Invoke(happening));
}

namespace Quell.Engine;

/// <summary>An advertising service. Its events come on the main thread, after the call that caused them.</summary>
public interface IAdService
{
    event Action<AdEvent>? Happened;

    bool DebugMode { get; set; }

    /// <summary>Whether the player agreed to the use of their data: "yes", "no" or "unknown".</summary>
    string Consent { get; set; }

    /// <summary>Whether the player is under age: "yes", "no" or "unknown".</summary>
    string AgeRestricted { get; set; }

    void Initialise(string appId);

    void TagPayingUser(string category, string currency, float lastAmount, float totalAmount);

    /// <param name="area">In pixels from the display's top left corner.</param>
    void ConfigureBanner(string slot, string bannerType, Rect area, int refreshSeconds);

    void Preload();

    string GetSceneName(string scene);

    bool CanShow(string scene);

    void Show(string scene);

    void ShowTestView(string scene);

    void CloseBanner(string scene);
}

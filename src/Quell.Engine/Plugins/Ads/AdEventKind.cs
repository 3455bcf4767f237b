namespace Quell.Engine;

/// <summary>What an advertising service has to tell.</summary>
public enum AdEventKind
{
    Initialised,

    /// <summary>The event's text lists the scenes, separated by commas.</summary>
    Preloaded,
    PreloadFailed,
    InterstitialLoaded,
    InterstitialVideoLoaded,
    AwardVideoLoaded,
    Shown,
    ShowFailed,
    Clicked,
    Closed,
}

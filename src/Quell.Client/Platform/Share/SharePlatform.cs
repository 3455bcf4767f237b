namespace Quell.Client;

/// <summary>Where something is shared to.</summary>
public enum SharePlatform
{
    Unknown = 0,
    Pellow = 1,
    PellowMoments = 2,
    Zibbet = 3,
    Tollery = 4,
}

namespace Quell.Client;

/// <summary>What a platform supplies to <see cref="SharedSDKManager"/>.</summary>
public abstract class ShareImpl
{
    public abstract void ShareWebpage(SharePlatform platform, string shareTitle, string shareUrl, string shareDescribe);

    public abstract void ShareImage(SharePlatform platform, string imageUrl);
}

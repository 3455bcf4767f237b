namespace Quell.Client;

/// <summary>Sharing that only says that it needs a phone, and lets the script go on as after a success.</summary>
public sealed class EditorShareImpl : ShareImpl
{
    public override void ShareWebpage(
        SharePlatform platform, string shareTitle, string shareUrl, string shareDescribe) =>
        Pretend(platform);

    public override void ShareImage(SharePlatform platform, string imageUrl) => Pretend(platform);

    private static void Pretend(SharePlatform platform)
    {
        Log.Info("分享功能只在手机端可用。此处返回分享成功。");
        SharedSDKManager.Instance?.ShareSuccess(platform.ToString());
    }
}

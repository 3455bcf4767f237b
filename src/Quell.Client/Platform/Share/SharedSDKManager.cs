namespace Quell.Client;

/// <summary>Shares pages and images and hands the outcome to the module "game.share.LuaShareManager".</summary>
public sealed class SharedSDKManager : LuaBehaviourBase
{
    private ShareImpl? shareImpl;

    [Script]
    public static SharedSDKManager? Instance => VantorSingleton.GetSingleTon<SharedSDKManager>();

    /// <summary>Does nothing; scripts call it to have the manager made.</summary>
    [Script]
    public void Init()
    {
    }

    [Script]
    public void ShareWebpage(SharePlatform platform, string shareTitle, string shareUrl, string shareDescribe) =>
        shareImpl?.ShareWebpage(platform, shareTitle, shareUrl, shareDescribe);

    [Script]
    public void ShareImage(SharePlatform platform, string imgUrl) => shareImpl?.ShareImage(platform, imgUrl);

    [Script, NamedCall]
    public void ShareSuccess(string? platform) => CallMethod(nameof(ShareSuccess), platform);

    [Script, NamedCall]
    public void ShareFail(string? platform) => CallMethod(nameof(ShareFail), platform);

    protected override void OnWake()
    {
        m_LuaClassName = "game.share.LuaShareManager";
        base.OnWake();
        shareImpl = new AndroidShareImpl();
    }
}

/*
 * Forwards shares to the plug-in's shared object, which gets the asset domain before the first
 * share; if a step of that setup throws, shares do nothing.
 */
namespace Quell.Client;

/// <summary>Sharing through the Android plug-in.</summary>
public sealed class AndroidShareImpl : ShareImpl
{
    private readonly IPluginObject? plugin = PlatformManager.TryObtain(bridge =>
    {
        bridge.Create(Plugins.ShareClass);
        var shared = (IPluginObject?)bridge.CallStatic(Plugins.ShareClass, "instance");
        shared?.Call("setAssetDomain", GameConfig.localConfig?.assetDomain);
        return shared;
    });

    /// <summary>
    /// The platform crosses as its enum number, so renumbering SharePlatform changes what the
    /// plug-in receives.
    /// </summary>
    public override void ShareWebpage(
        SharePlatform platform, string shareTitle, string shareUrl, string shareDescribe) =>
        plugin?.Call("shareWebpage", (int)platform, shareTitle, shareUrl, shareDescribe);

    public override void ShareImage(SharePlatform platform, string imageUrl) =>
        plugin?.Call("shareImage", (int)platform, imageUrl);
}

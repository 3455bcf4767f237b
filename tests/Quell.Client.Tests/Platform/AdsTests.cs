using System.Reflection;

namespace Quell.Client.Tests;

public sealed class AdsTests : PlatformFixture
{
    public AdsTests() => Lua("ads = VantorAdsManager.Instance; ads:Init(false, 'app')");

    [Fact]
    public void An_advertisement_is_loaded_shown_over_banners_clicked_and_closed()
    {
        Lua("ads:ShowAd(); ads:NextScene(); ads:CloseBanner(); ads:ShowAd('award'); ads:PreloadAd(); ads:PreloadAd()");
        Step(2);
        TakeLogged("Scene: award could not to show");
        Assert.Equal(("yes", "no"), (Runtime.Host.Ads.Consent, Runtime.Host.Ads.AgeRestricted));
        Assert.Equal(2, TakePrinted().Count(call => call == "AwardVideoLoadedCallback(award)"));

        Lua("ads:LastScene(); ads:NextScene(); ads:ShowAd(); ads:ShowAd()");
        Step(2);
        Lua("ads:ShowAd('banner0')");
        Step(2);
        Player.Click(new Vector2(600, 30));
        Step(3);
        Player.Click(Screen.Size - new Vector2(40));
        Step(4);
        Lua("ads:NextScene(); ads:CloseBanner()");
        Step(2);

        Assert.Equal(
            [
                "AdShowSuccessCallback(award, placeholder)", "AdShowFailedCallback(award, placeholder, already shown)",
                "AdShowSuccessCallback(banner0, placeholder)", "AdClickCallback(award, placeholder)",
                "AdCloseCallback(award, placeholder, true)", "AdCloseCallback(banner0, placeholder, false)",
            ],
            TakePrinted());
        Assert.Null(Stage.Find("/Advertisement"));
    }

    [Fact]
    public void Banners_stack_up_from_the_bottom()
    {
        (Display.Width, Display.Height) = (1920, 1080);
        Lua("ads:PreloadAd()");
        Step(2);
        Lua("for _ = 1, 9 do ads:NextScene() end ads:ShowAd()");
        Step();

        var panel = (LayoutRect)Stage.Find("Advertisement/Panel")!.Transform;
        Assert.Equal(2 * 132.84f, panel.OffsetMin.Y, 0.01f);
        Assert.Equal(132.84f, panel.Size.Y, 0.01f);

        Lua("ads:CloseBanner()");
        Step();
        Assert.Equal("AdCloseCallback(banner2, placeholder, false)", TakePrinted()[^1]);
    }

    [Fact]
    public void A_shorter_scene_list_pulls_the_current_scene_inside()
    {
        Lua("ads:PreloadAd()");
        Step(2);
        Lua("for _ = 1, 4 do ads:NextScene() end");

        // Only the service can raise its event; the placeholder's own list never shrinks.
        var field = typeof(PlaceholderAds).GetField("Happened", BindingFlags.Instance | BindingFlags.NonPublic);
        var raise = (Action<AdEvent>)field!.GetValue(Runtime.Host.Ads)!;
        raise(new AdEvent(AdEventKind.Preloaded, "a,b"));
        raise(new AdEvent(AdEventKind.Preloaded, ""));
        Lua("ads:ShowAd()");

        TakeLogged("Scene b could not to show");
    }
}

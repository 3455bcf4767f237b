namespace Quell.Client.Tests;

public sealed class PlatformManagerTests : PlatformFixture
{
    private const string EveryRequest = """
        local pay, share, native = PaySDKManager.Instance, SharedSDKManager.Instance, NativeManager.Instance
        pay:InitSDK("app")
        pay:PayCorlune("order")
        pay:PayPellow([[{"game_order_id":7,"sign":"g","package":"f","timestamp":5,"noncestr":"d",
            "prepayid":"c","partnerid":"b","appid":"a"}]])
        pay:PayiOS([[{"order_id":"8","product_id":"gems"}]])
        share:ShareWebpage(SharePlatform.Zibbet, "title", "url", "text")
        share:ShareImage(SharePlatform.Pellow, "picture")
        native:DownloadAPK("url", "25.0M")
        native:StartRecognize()
        return native:GetDownloadApkProgress() .. " " .. tostring(native:isWifi())
        """;

    private readonly RecordingPlugins platform = new();

    [Fact]
    public void Requests_reach_the_plug_ins_by_name_and_in_order()
    {
        (platform.Results["getDownloadProgress"], platform.Results["isWifi"]) = (37, true);

        Assert.Equal("37 True", Lua<string>(EveryRequest), ignoreCase: true);

        Assert.Equal(
            [
                "new xin.plover.quell.pay.PayUtils",
                "new xin.plover.quell.share.ShareUtil",
                "xin.plover.quell.share.ShareUtil.instance()",
                "instance.setAssetDomain()",
                $"{Plugins.PlayerClass}.currentActivity",
                "PayUtils.initSDK(app)",
                "PayUtils.payCorlune(order)",
                "PayUtils.payPellow(a, b, c, d, 5, f, g)",
                "instance.shareWebpage(3, title, url, text)",
                "instance.shareImage(1, picture)",
                "currentActivity.downloadApk(url, 25.0M)",
                "currentActivity.getDownloadProgress()",
                "currentActivity.isWifi()",
            ],
            platform.Calls);
        Assert.Equal(["SetOrderID(7)", "SetiOSOrderAndProduct(8, gems)"], TakePrinted());
    }

    [Fact]
    public void Without_the_plug_in_classes_requests_do_nothing()
    {
        platform.HasNoClasses = true;

        Assert.Equal("0 false", Lua<string>(EveryRequest));

        Assert.Equal(3, TakeLogged("No such class. Exception caught.").Count);
    }

    [Fact]
    public void A_faulty_order_starts_no_payment()
    {
        Lua("PaySDKManager.Instance:PayPellow('{'); PaySDKManager.Instance:PayiOS('')");
        Assert.Contains(
            "partnerid", LuaError("""PaySDKManager.Instance:PayPellow('{"game_order_id":1,"appid":"a"}')"""));
        LuaError("PaySDKManager.Instance:PayiOS('[]')");

        Assert.Single(platform.Calls);
        Assert.Empty(TakePrinted());
    }

    [Fact]
    public void Answers_from_any_thread_reach_the_modules_in_the_next_frame()
    {
        Lua("return VantorSDKManager.Instance, PaySDKManager.Instance");
        Lua("return SharedSDKManager.Instance, NativeManager.Instance");
        string[] plain = ["InitSucc", "InitFailed", "LogoutSucc"];
        string[] withText =
        [
            "LoginFailed", "LogoutFailed", "CorlunePayCallback", "CorlunePayFailCallback", "PellowPayCallback",
            "PellowPayFailCallback", "iOSPayCallback", "iOSPayFailCallback", "ShareSuccess", "ShareFail",
            "SpeechResult",
        ];
        var thread = new Thread(() =>
        {
            foreach (var answer in plain.Concat(withText).Append("CallLuaFunction"))
                Plugins.Answer(answer, "text");
            Plugins.Answer("CorlunePayCallback");
            Plugins.Answer("CorlunePayFailCallback");
        });
        thread.Start();
        thread.Join();
        Assert.Empty(Printed);

        Step();

        Assert.Equal(
            [
                .. plain.Select(name => name + "()"), .. withText.Select(name => name + "(text)"),
                "text()", "CorlunePayFailCallback(nil)",
            ],
            TakePrinted());
    }

    [Fact]
    public void Login_answers_put_account_and_token_second_and_third()
    {
        Lua("""
            local sdk = VantorSDKManager.Instance
            sdk:InitSDK()
            sdk:Login()
            sdk:RoleCreate(VantorGameRoleInfo())
            assert(sdk:GetPayOrderArgs() == "")
            sdk:LoginSucc(1, "sid")
            sdk:LoginSucc(1, "uid", "token")
            sdk:LoginSucc(1, "channel", "openid", "token")
            sdk:CallLuaFunctionByParams("Custom", { "a", 2 })
            """);

        Assert.Equal(
            [
                "InitSDK()", "LoginSucc(1, sid)", "LoginSucc(1, uid, token)", "LoginSucc(1, openid, token, channel)",
                "Custom(a, 2)",
            ],
            TakePrinted());
    }

    [Fact]
    public void Pause_and_quit_reach_the_module_once_it_was_asked_for()
    {
        Runtime.SetPaused(true);
        Lua("VantorGameManager.Instance:Init()");
        Lua("LocalizationImporter.RegisterLuaFunction(function() return 'text' end)");
        Runtime.SetPaused(false);
        Runtime.SetPaused(true);
        Runtime.Shutdown();

        Assert.Equal(
            ["OnApplicationPause(false)", "OnApplicationPause(true)", "OnApplicationQuit()", "OnDestroy()"],
            TakePrinted());
        Assert.Equal("", LocalizationImporter.GetLanguages("1"));
    }

    protected override Host CreateHost() => base.CreateHost() with { Plugins = platform };
}

using Quell.Desktop;

namespace Quell.Client.Tests;

public sealed class StandInTests : PlatformFixture
{
    private readonly List<string> clipboard = [];

    [Fact]
    public void Payments_fail_and_links_go_to_the_clipboard()
    {
        Device.Reachability = Reachability.Carrier;
        Lua("""
            assert(not NativeManager.Instance:isWifi())
            PaySDKManager.Instance:PayCorlune("order")
            SharedSDKManager.Instance:ShareWebpage(1, "title", "https://example.org/", "text")
            SharedSDKManager.Instance:ShareImage(1, "")
            """);
        Step();

        Assert.Equal(
            [
                "CorlunePayFailCallback(There is no payment service on the desktop.)",
                "ShareSuccess(Clipboard)", "ShareFail(Clipboard)",
            ],
            TakePrinted());
        Assert.Equal(["https://example.org/"], clipboard);
    }

    [Fact]
    public void A_package_is_downloaded_once_and_only_a_whole_one_is_kept()
    {
        using var rest = new ManualResetEventSlim();
        using var server = new ScriptedHttpServer(call =>
        {
            call.BeginAnswer(200, 4);
            call.Connection.Write("a"u8);
            if (call.Path == "/cut.apk")
                return;
            rest.Wait();
            call.Connection.Write("bcd"u8);
        });
        var native = NativeManager.Instance!;

        native.DownloadAPK(server.Url + "/cut.apk", "1.0M");
        StepUntil(() => native.GetDownloadApkProgress() == -2);
        Assert.Empty(Directory.GetFiles(Persistent.Path));

        native.DownloadAPK(server.Url + "/whole.apk", "1.0M");
        StepUntil(() => native.GetDownloadApkProgress() == 25);
        native.DownloadAPK(server.Url + "/whole.apk", "1.0M");
        rest.Set();
        StepUntil(() => native.GetDownloadApkProgress() == 100);

        Assert.Equal("abcd", File.ReadAllText(Persistent["update.apk"]));
        Assert.Equal(2, server.Calls.Count);
    }

    [Fact]
    public void A_package_that_goes_on_past_twice_the_size_named_is_given_up_and_nothing_is_kept()
    {
        var piece = new byte[64 << 10];
        using var server = new ScriptedHttpServer(call =>
        {
            call.Connection.Write("HTTP/1.1 200 Scripted\r\nConnection: close\r\n\r\n"u8);
            while (true)
                call.Connection.Write(piece);
        });
        var native = NativeManager.Instance!;

        native.DownloadAPK(server.Url + "/endless.apk", "1.0M");
        StepUntil(() => native.GetDownloadApkProgress() == -2);

        Assert.Empty(Directory.GetFiles(Persistent.Path));
        Assert.Single(TakeLogged($"/endless.apk: The answer is longer than {2 << 20} bytes"));
    }

    protected override Host CreateHost() => base.CreateHost() with
    {
        Plugins = new StandInPlugins(text =>
        {
            clipboard.Add(text);
            return true;
        }),
    };
}

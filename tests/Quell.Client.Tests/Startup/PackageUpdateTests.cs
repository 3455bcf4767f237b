/*
 * Checks what start-up does when the configuration asks for a newer package: go on, follow a
 * download by the platform, or send the player to the store. The platform's calls and results are
 * faked, so a test sets the progress code and reads the status, the progress bar and whether the
 * application quits.
 */
namespace Quell.Client.Tests;

public sealed class PackageUpdateTests : StartUpFixture
{
    /// <summary>
    /// Either condition is enough to go on: 1000 is not newer, and a size of 0 leaves no package to
    /// download.
    /// </summary>
    [Theory]
    [InlineData(1000, 25)]
    [InlineData(1001, 0)]
    public void Without_a_newer_package_start_up_goes_on(int minVersion, int size)
    {
        Offer(minVersion, size);
        RunToGame();
        Assert.Empty(Platform.Calls);
    }

    /// <summary>
    /// Code -300 pauses the download, -1 cancels it and quits, and -2 changes nothing, so the last
    /// status of 37% stays.
    /// </summary>
    [Theory]
    [InlineData(-300, LocalizedString.PAUSE_DOWNLOAD, false)]
    [InlineData(-1, LocalizedString.CANCEL_DOWNLOAD, true)]
    [InlineData(-2, "正在后台下载安装包，请稍候...37%", false)]
    public void The_second_pass_follows_the_download_to_its_end(int code, string lastStatus, bool quits)
    {
        Offer(1001, 25);
        Begin();
        var download = $"currentActivity.downloadApk({Server.Url}/quell.apk, 25.0M)";
        Await(() => Platform.Calls.Count(call => call == download) == 2);
        Assert.Equal("正在准备下载安装包，请稍候...0%", Status);

        Platform.Results["getDownloadProgress"] = 37;
        Step();
        Assert.Equal(0.37f, Stage.FindComponent<AnimatedProgressbar>()!.fillAmount);

        Platform.Results["getDownloadProgress"] = code;
        Step(5);
        Assert.Equal((lastStatus, quits, false), (Status, Application.IsQuitting, HasEnteredGame));
    }

    /// <summary>
    /// An "appurl" takes precedence over the page built from the "app" number. Cancelling opens no
    /// page and quits.
    /// </summary>
    [Theory]
    [InlineData("""{"app":"42"}""", "ButtonOK", "https://store.example/app/42?from=update")]
    [InlineData("""{"app":"42","appurl":"isles"}""", "ButtonOK", "https://store.example/isles")]
    [InlineData("""{"app":"42"}""", "ButtonCancel", null)]
    public void The_store_question_opens_the_page_or_quits(string node, string button, string? opened)
    {
        // An offer that the player never answers holds start-up after the configuration.
        Config = $$"""{ "android": {{node.Replace("}", ""","1000":"1"}""")}} }""";
        AnswerPatch = call => call.Connection.ReadByte();
        Begin();
        Await(() => Requested.Length == 2);

        Stage.FindComponent<GameStartController>()!.UpdateIpa(1001);
        Assert.Equal(LocalizedString.UPDATE_PACKAGE, Question);
        Choose(button);

        Assert.Equal(opened, Device.Opened.SingleOrDefault()?.AbsoluteUri);
        Assert.Equal(opened is null, Application.IsQuitting);
    }

    /// <summary>
    /// Three dollar signs make {{{ }}} the placeholder, so the doubled braces that close the JSON
    /// stay literal.
    /// </summary>
    private void Offer(int minVersion, int size) =>
        Config = $$$"""{"android":{"open":"1","minVersion":{{{minVersion}}},"apkName":"quell","apkSize":{{{size}}}}}""";
}

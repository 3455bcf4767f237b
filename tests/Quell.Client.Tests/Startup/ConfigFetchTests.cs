/*
 * Checks how start-up fetches its configuration from a test server, picks the values that apply,
 * and deals with bad or missing answers. The tests set Config or replace the server's handler,
 * begin start-up, and step the clock until the game is entered or a question is shown. The last
 * test follows the fetched version into the crash report.
 */
namespace Quell.Client.Tests;

public sealed class ConfigFetchTests : StartUpFixture
{
    [Theory]
    [InlineData("""{"domain":"a","port":1,"android":{}}""", "a:1 False 0|0")]
    [InlineData("""{"domain":"a","port":1,"android":null}""", "a:1 False 0|0")]
    [InlineData("""{"domain":"a","android":{"domain":"b","port":2,"alias":"1","1000":""}}""", "b:2 True 0|0")]
    [InlineData("""{"android":{"domain":"b","alias":"1","1000domain":"c","1000port":3,"1000alias":"0"}}""",
        "c:3 False 0|0")]
    [InlineData("""{"android":{"domain":"b"},"pindle":{"domain":"p","1000":"7"}}""", "p:11101 False 0|7")]
    [InlineData("""{"android":{"1000":"3|7|x","1001":"4|8"}}""", "127.0.0.1:11101 False 3|7")]
    [InlineData("null", "127.0.0.1:11101 False 0|0")]
    public void The_most_specific_key_wins(string config, string expected)
    {
        // No case offers a version above 3|7, so there is nothing to patch and the configuration
        // stays the only request.
        Config = config;
        (GameConfig.localConfig!.subVersion, GameConfig.localConfig.resVersion) = ("3", "7");

        RunToGame();

        var remote = GameConfig.remoteConfig;
        var login = $"{GameUtil.loginServer}:{GameUtil.loginServerPort}";
        Assert.Equal(expected, $"{login} {GameUtil.isAlias} {remote.subVersion}|{remote.resVersion}");
        Assert.Equal(["/config.json"], Requested);
    }

    [Theory]
    [InlineData(200, "")]
    [InlineData(200, "<html>")]
    [InlineData(200, """{"ios":{}}""")]
    [InlineData(200, """{"domain":"evil","android":{"open":1}}""")]
    [InlineData(200, """{"android":{"port":1.5}}""")]
    [InlineData(200, """{"android":{"1000":"1|2_big"}}""")]
    [InlineData(203, """{"android":{}}""")]
    [InlineData(500, """{"android":{}}""")]
    public void A_useless_answer_is_tried_four_times_and_the_dialog_starts_again(int status, string body)
    {
        var healthy = Server.Handler;
        Server.Handler = call => call.Answer(status, body);
        Begin();
        for (var tries = 1; tries <= 4; tries++)
        {
            Assert.Null(Question);
            Await(() => Logged.Count(entry => entry.Severity == Severity.Warning) == tries);
            // The next try waits about a second: 30 frames after the warning no new request has
            // been made, and 31 frames later it is due.
            Step(30);
            Assert.Equal(tries, Requested.Length);
            Step(31);
        }

        Assert.Equal(LocalizedString.DOWNLOAD_CONFIG_FAILED, Question);
        // One of the bodies names the domain "evil" beside an invalid node, so a refused answer
        // must not be applied even in part.
        Assert.Equal("127.0.0.1", GameUtil.loginServer);

        Server.Handler = healthy;
        Choose("ButtonCancel");
        Await(() => HasEnteredGame);
    }

    [Fact]
    public void A_silent_server_is_given_ten_seconds_a_try()
    {
        Server.Handler = call => call.Connection.ReadByte();
        GameUtil.isDebug = true;
        Begin();
        Await(() => Requested is ["/config_debug.json"]);

        StepSeconds(1.5);
        Assert.Equal(0.5f, Stage.FindComponent<AnimatedProgressbar>()!.fillAmount, 0.02f);
        // Four tries of 10 seconds with three pauses of 1 second end at 43. The clock now stands
        // at 42.9, so the question is still to come.
        StepSeconds(41.4);
        Assert.Equal((LocalizedString.CHECK_VERSION, null), (Status, Question));
        StepSeconds(0.5);
        Assert.Equal(LocalizedString.DOWNLOAD_CONFIG_FAILED, Question);
    }

    [Fact]
    public void Unhandled_errors_are_reported_once_with_scene_and_version()
    {
        Config = """{"android":{"1000":"3|12_300"}}""";
        AnswerPatch = call => call.Answer(200, TestZip.Of(("a", "a")));
        RunToGame();

        Log.Error("handled");
        Log.Unhandled("boom");
        Log.Unhandled("boom");

        TakeLogged();
        // The pattern covers the whole file, so a second "boom" or the handled error would break
        // the match. Versions 3 and 12 are written as 0312.
        Assert.Matches(
            @"^\S+ \S+ scene 3450 version 0312\n\[error\] boom\n\n$", File.ReadAllText(CrashReporter.FilePath));
    }
}

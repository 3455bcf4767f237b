using Quell.Client.UI;

namespace Quell.Client.Tests;

/// <summary>The sample's real start scene against an update server whose answers the test chooses.</summary>
public abstract class StartUpFixture : EngineFixture
{
    protected StartUpFixture()
    {
        Server = new ScriptedHttpServer(call =>
        {
            if (call.Path.StartsWith("/config"))
                call.Answer(200, Config);
            else
                AnswerPatch(call);
        });
        this.PackSample();
    }

    protected ScriptedHttpServer Server { get; }

    protected string Config { get; set; } = ScriptedHttpServer.NoUpdates;

    protected Action<HttpCall> AnswerPatch { get; set; } = call => call.Answer(404);

    protected RecordingPlugins Platform { get; } = new();

    protected static string? Status => Stage.Find("bootstrap/bottom/bar/Text")?.GetComponent<Text>()?.Content;

    protected static string? Question => Stage.Find("Dialog/UpdateDialog/Text")?.GetComponent<Text>()?.Content;

    /// <summary>Start-up makes the bundle manager's object when it is through with patching.</summary>
    protected static bool HasEnteredGame => Stage.Find("/BundleManager") is not null;

    protected string[] Requested => [.. Server.Calls.Select(call => call.Path)];

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }

    protected override Host CreateHost() => base.CreateHost() with { Plugins = Platform };

    protected void Begin()
    {
        Server.Calls.Clear();
        GameConfig.localConfig!.assetDomain = Server.Url;
        SceneLoader.Load(SceneLoader.Start);
    }

    /// <summary>Holds the clock, so that a slow machine cannot trip the configuration's time-out.</summary>
    protected void Await(Func<bool> condition) => StepUntil(condition, frameTime: 0);

    protected void RunToGame()
    {
        Begin();
        Await(() => HasEnteredGame);
    }

    /// <summary>Clicks a button of the dialog, as a player would, and waits until the dialog has gone.</summary>
    protected void Choose(string button)
    {
        StepSeconds(0.5);
        var place = Stage.Find("UpdateDialog/" + button)!.Transform.Position;
        Player.Click(UIManager.Instance.uiCamera!, place);
        StepUntil(() => !Dialog.isShow);
    }
}

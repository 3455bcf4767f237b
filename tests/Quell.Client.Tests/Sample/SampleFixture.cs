using Quell.Desktop;
using Quell.Tools;

namespace Quell.Client.Tests;

/// <summary>The whole sample game at its title screen, with the local server, played by clicks and keys.</summary>
public abstract class SampleFixture : ScriptFixture
{
    private readonly TempFolder site = new();
    private LocalServer? server;

    protected SampleFixture() : base(start: false)
    {
        server = new LocalServer(site.Path);
        this.PackSample();
        Launch();
    }

    public override void Dispose()
    {
        StopServer();
        site.Dispose();
        base.Dispose();
    }

    protected static string? TextAt(string path) => Stage.Find(path)?.GetComponent<Text>()?.Content;

    protected override Host CreateHost() => base.CreateHost() with { Plugins = new StandInPlugins(_ => true) };

    protected void Launch()
    {
        Application.Platform = PlatformKind.Android;
        Preferences.SetInt("guideDone", 1);
        GameUtil.loginServerPort = server!.GamePort;
        this.LoadManifest();
        StartScripts();
        Await("stage: title");
    }

    protected void StopServer()
    {
        server?.Dispose();
        server = null;
    }

    /// <summary>Steps until the line is printed, and forgets the lines up to it.</summary>
    protected void Await(string line)
    {
        StepUntil(() => Printed.Contains(line), frameTime: FrameTime / 4);
        Printed.RemoveRange(0, Printed.IndexOf(line) + 1);
    }

    /// <summary>Clicks an interface object, some units off its middle, and lets dialogs come and go.</summary>
    protected void Click(string path, float x = 0, float y = 0)
    {
        var rect = (LayoutRect)Stage.Find(path)!.Transform;
        var place = rect.LocalToWorldPoint(new Vector3(rect.Rect.Center + new Vector2(x, y), 0));
        Player.Click(UIManager.Instance.uiCamera!, place);
        Step(3);
        Settle();
    }

    protected void PressBack(double heldSeconds = 0.05)
    {
        Player.Press(Key.Escape);
        StepSeconds(heldSeconds);
        Player.Release(Key.Escape);
        Settle();
    }

    protected void SetSail()
    {
        Click("title/Play");
        Await("stage: world");
    }

    private void Settle() => StepSeconds(0.6);
}

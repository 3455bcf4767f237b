/*
 * Gives the tests a component that turns engine callbacks into text. The overrides pass a word to
 * Note, which records it and then runs the matching handler from On.
 */
namespace Quell.Engine.Tests;

/// <summary>Notes every call it gets as "name.call" and runs what the test hangs on that call.</summary>
internal sealed class Probe : Component
{
    private List<string> calls = [];

    public Dictionary<string, Action> On { get; } = [];

    public static Probe Add(string name, List<string> calls, Transform? parent = null)
    {
        // Built inactive so that waking waits until calls is set; otherwise the wake and enable
        // notes would go to the probe's private list.
        var item = new SceneObject(name) { Active = false };
        item.Transform.SetParent(parent);
        var probe = item.AddComponent<Probe>();
        probe.calls = calls;
        item.Active = true;
        return probe;
    }

    protected override void OnWake() => Note("wake");

    protected override void OnEnable() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnPhysicsStep() => Note("physics");

    protected override void OnFrame() => Note("frame");

    protected override void OnLateFrame() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    protected override void OnPause(bool paused) => Note(paused ? "pause" : "resume");

    protected override void OnQuit() => Note("quit");

    [NamedCall]
    private void Note(string call)
    {
        // Noted before the handler runs, so the entry stands even if the handler throws or
        // destroys the probe.
        calls.Add($"{Name}.{call}");
        On.GetValueOrDefault(call)?.Invoke();
    }
}

namespace Quell.Engine;

/// <summary>Replaces everything that is not persistent with a built-in scene or one of a loaded bundle.</summary>
public static class SceneLoader
{
    /// <summary>The scene that the application opens with.</summary>
    public const string Start = "start";

    /// <summary>The scene with nothing in it. It exists even when none is packed.</summary>
    public const string Empty = "empty";

    private static readonly List<Change> Pending = [];

    /// <summary>The name of the scene loaded last.</summary>
    [Script(Access.Read)]
    public static string Current { get; private set; } = "";

    /// <summary>Whether the scene is built in or in a loaded bundle.</summary>
    public static bool CanLoad(string name) => name == Empty || Bundle.WithScene(name) is not null;

    /// <summary>Changes the scene at the start of the next frame. An unknown one is only logged.</summary>
    [Script]
    public static void Load(string name) => Pending.Add(new Change(name ?? "", Task.CompletedTask));

    /// <summary>Unpacks the scene's bundle in the background, then changes the scene at the start of a frame.</summary>
    [Script]
    public static Operation LoadAsync(string name)
    {
        var change = new Change(name ?? "", Bundle.WithScene(name ?? "")?.PrepareAsync() ?? Task.CompletedTask);
        Pending.Add(change);
        return change;
    }

    internal static void ChangeIfDue()
    {
        if (Pending is not [.., { Preparation.IsCompleted: true }])
            return;

        // Each would wipe out the one before it, so only the last that can be loaded is.
        Change[] due = [.. Pending];
        Pending.Clear();
        var changed = false;
        foreach (var change in Enumerable.Reverse(due))
        {
            changed = changed || TryChange(change.Name);
            change.IsOver = true;
        }
    }

    private static bool TryChange(string name)
    {
        // Built first: a damaged scene must leave the old one standing, and the old one may hold the bundle.
        var holder = Bundle.WithScene(name)?.BuildScene(name);
        if (holder is null && name != Empty)
        {
            Log.Error($"The scene '{name}' cannot be loaded: it is neither built in nor in a loaded bundle.");
            return false;
        }

        List<SceneObject> roots = [];
        while (holder is not null && holder.Transform.Children is [.., var root])
        {
            root.SetParent(null, keepWorld: false);
            roots.Add(root.SceneObject);
        }

        roots.Reverse();
        EngineObject.DestroyNow(holder);

        Stage.DestroyTransient();
        Current = name;
        SceneObject.EnterStage(roots);
        return true;
    }

    private sealed class Change(string name, Task preparation) : Operation
    {
        public string Name => name;

        public Task Preparation => preparation;

        public bool IsOver { get; set; }

        public override bool IsDone => IsOver;
    }
}

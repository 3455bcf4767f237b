using System.Collections;

namespace Quell.Engine;

/// <summary>A piece of behaviour or data on a scene object. The engine makes the calls it overrides.</summary>
public abstract class Component : EngineObject
{
    /// <summary>Where the component stands in each pass, counted from 1; 0 where it takes no part.</summary>
    internal Passes.Slots slots;

    private List<Routine>? routines;
    private bool woken;
    private bool waking;
    private bool started;

    /// <summary>The object that carries the component. It is set after the constructor has run.</summary>
    [Script]
    public SceneObject SceneObject { get; internal set; } = null!;

    [Script]
    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the component's scene object.</summary>
    [Script]
    public sealed override string Name
    {
        get => SceneObject?.Name ?? "";
        set => SceneObject.Name = value;
    }

    /// <summary>A disabled component gets no per-frame calls; its routines go on.</summary>
    [Script, Stored]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>True while it is enabled, on an object that is active in the scene.</summary>
    [Script]
    public bool IsRunning { get; private set; }

    /// <summary>For a component that must hear of its destruction even if its object is never active.</summary>
    protected virtual bool WakesWhileInactive => false;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    [Script]
    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    [Script]
    public Component? GetComponent(string typeName) => SceneObject.GetComponent(typeName);

    /// <summary>Runs the steps up to their first wait, and the rest as their waits end.</summary>
    /// <remarks>The routine ends early when the component is destroyed or its object deactivated.</remarks>
    [Script]
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(this, steps);
        if (IsDying || !SceneObject.ActiveInScene)
        {
            Log.Error("A routine cannot start on an inactive object.", this);
            routine.Stop();
            return routine;
        }

        (routines ??= []).Add(routine);
        routine.Advance();
        return routine;
    }

    /// <summary>Calls the action after the scaled delay, in the next frame at the earliest.</summary>
    [Script]
    public Routine Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartRoutine(Steps());

        IEnumerator Steps()
        {
            yield return new WaitSeconds(seconds);
            action();
        }
    }

    [Script]
    public void StopAllRoutines()
    {
        while (routines is [.., var last])
            last.Stop();
    }

    /// <summary>Called once, when the object is first active in the scene, even if the component is disabled.</summary>
    protected virtual void OnWake()
    {
    }

    /// <summary>Called whenever the component begins to run.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first pass in which the component takes part.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Called once for every <see cref="Time.PhysicsStep"/> of scaled time.</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnFrame()
    {
    }

    /// <summary>Called after every component's frame call and after the routines.</summary>
    protected virtual void OnLateFrame()
    {
    }

    /// <summary>Called every frame to draw labels over everything else.</summary>
    protected virtual void OnGui()
    {
    }

    /// <summary>Called whenever the component stops running, also before its destruction.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once, and only on a component that has woken.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application goes to the background (true) and comes back (false).</summary>
    protected virtual void OnPause(bool paused)
    {
    }

    /// <summary>Called when the application quits, before anything is destroyed.</summary>
    protected virtual void OnQuit()
    {
    }

    /// <summary>Called on a running component when its object, or one above it, has got another parent.</summary>
    protected internal virtual void OnParentChanged()
    {
    }

    /// <summary>Called on a running component when its object's children or their order have changed.</summary>
    protected internal virtual void OnChildrenChanged()
    {
    }

    internal void Wake()
    {
        if (woken || IsDying || (WakesWhileInactive ? SceneObject.IsTemplate : !SceneObject.ActiveInScene))
            return;
        woken = waking = true;
        Make(Call.Wake);
        waking = false;
    }

    /// <summary>Enables or disables the component so that it matches its flag and its object.</summary>
    internal void Refresh()
    {
        if (!woken || waking)
            return;

        var mayRun = !IsDying && SceneObject.ActiveInScene;
        if (!mayRun)
            StopAllRoutines();
        if (IsRunning == (mayRun && Enabled))
            return;

        IsRunning = !IsRunning;
        if (!IsRunning)
            Passes.Leave(this);
        else if (started)
            Passes.Join(this);
        else
            Passes.AwaitStart(this);
        Make(IsRunning ? Call.Enable : Call.Disable);
    }

    internal void Start()
    {
        if (started || !IsRunning)
            return;
        started = true;
        Passes.Join(this);
        Make(Call.Start);
    }

    internal void Forget(Routine routine)
    {
        if (routines?.LastIndexOf(routine) is int index and >= 0)
            routines.RemoveAt(index);
    }

    /// <summary>Makes one call. What it throws is logged, so that one component cannot stop the frame.</summary>
    internal void Make(Call call)
    {
        try
        {
            switch (call)
            {
                case Call.PhysicsStep: OnPhysicsStep(); break;
                case Call.Frame: OnFrame(); break;
                case Call.LateFrame: OnLateFrame(); break;
                case Call.Gui: OnGui(); break;
                case Call.Wake: OnWake(); break;
                case Call.Enable: OnEnable(); break;
                case Call.Start: OnStart(); break;
                case Call.Disable: OnDisable(); break;
                case Call.Destroy: OnDestroy(); break;
                case Call.Pause: OnPause(true); break;
                case Call.Resume: OnPause(false); break;
                case Call.Quit: OnQuit(); break;
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, this);
        }
    }

    /// <summary>The last calls of a component's life. It stays usable until <see cref="MarkDestroyed"/>.</summary>
    internal void Retire()
    {
        IsDying = true;
        Refresh();
        StopAllRoutines();
        if (!woken)
            return;
        woken = false;
        Make(Call.Destroy);
    }

    internal void MarkDestroyed() => IsDying = IsDestroyed = true;

    private protected override void TearDown()
    {
        Retire();
        SceneObject.Remove(this);
    }
}

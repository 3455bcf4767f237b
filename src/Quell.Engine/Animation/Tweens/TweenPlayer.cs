namespace Quell.Engine;

/// <summary>Plays a stored sequence of tweens on its object, from wherever that stands, while it is enabled.</summary>
public sealed class TweenPlayer : Component
{
    private bool hasStarted;

    [Stored]
    public TweenStep[] Steps { get; set; } = [];

    /// <summary>How often the sequence plays; for ever if negative.</summary>
    [Script, Stored]
    public int Loops { get; set; } = 1;

    /// <summary>Whether every second loop plays backwards.</summary>
    [Script, Stored]
    public bool Yoyo { get; set; }

    /// <summary>The sequence that was last begun.</summary>
    [Script]
    public Tween? Tween { get; private set; }

    /// <summary>Begins the sequence anew.</summary>
    [Script]
    public Tween Play()
    {
        Tween?.Cancel();
        return Tween = Tween.Sequence([.. Steps.Select(step => step.Begin(this))]).WithLoops(Loops, Yoyo);
    }

    protected override void OnEnable()
    {
        if (hasStarted)
            Play();
    }

    // The first play waits for the start, so that whoever adds the component can still give it its steps.
    protected override void OnStart()
    {
        hasStarted = true;
        if (Tween is null)
            Play();
    }

    protected override void OnDisable() => Tween?.Cancel();
}

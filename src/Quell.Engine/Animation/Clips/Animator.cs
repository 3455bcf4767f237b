namespace Quell.Engine;

/// <summary>Plays key-framed states on its object and those below it. It begins in the first state.</summary>
public sealed class Animator : Component
{
    [Stored]
    public AnimationClip[] States { get; set; } = [];

    /// <summary>How fast the state plays; 1 is as authored.</summary>
    [Script, Stored]
    public float Speed { get; set; } = 1;

    /// <summary>The state it is in; none only if it has no states.</summary>
    [Script]
    public Playback? Current
    {
        get => field ??= States is [var first, ..] ? new Playback(first, first.Loop) : null;
        private set;
    }

    /// <summary>The length of the current state in seconds, at speed 1.</summary>
    [Script]
    public float Length => Current?.Clip.Duration ?? 0;

    /// <summary>Enters a state from its start.</summary>
    [Script]
    public void Play(string state) => Enter(AnimationClip.Find(States, state, this));

    /// <summary>Plays the current state again from its start.</summary>
    [Script]
    public void Restart()
    {
        if (Current is { } current)
            Enter(current.Clip);
    }

    protected override void OnStart()
    {
        foreach (var channel in States.SelectMany(state => state.Channels).Where(channel => TargetOf(channel) is null))
            Log.Warning($"The animator has a channel for '{channel.Target}', but there is no such child.", this);
        Pose();
    }

    protected override void OnFrame()
    {
        if (Current is not { } current || current.IsFinished && Speed >= 0)
            return;
        current.Advance(Time.Delta * Speed);
        Pose();
    }

    private void Enter(AnimationClip state)
    {
        Current = new Playback(state, state.Loop);
        Pose();
    }

    private Transform? TargetOf(AnimationChannel channel) =>
        channel.Target == "" ? Transform : Transform.Find(channel.Target);

    private void Pose()
    {
        if (Current is not { Clip: var clip, Time: var time })
            return;

        foreach (var channel in clip.Channels)
        {
            if (TargetOf(channel) is not { } target)
                continue;
            if (channel.Property != AnimatedProperty.Sprite)
            {
                var current = Animated.Read(target, channel.Property);
                Animated.Write(target, channel.Property, channel.ValueAt(time, current));
                continue;
            }

            target.GetComponent<SpriteRenderer>()?.Sprite = channel.SpriteAt(time);
            target.GetComponent<Image>()?.Sprite = channel.SpriteAt(time);
        }
    }
}

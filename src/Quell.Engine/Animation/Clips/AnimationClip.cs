namespace Quell.Engine;

/// <summary>A named animation: channels of key frames that play together.</summary>
public sealed class AnimationClip
{
    [Script(Access.Read), Stored]
    public string Name { get; init; } = "";

    [Script(Access.Read), Stored]
    public bool Loop { get; init; }

    [Stored]
    public AnimationChannel[] Channels { get; init; } = [];

    /// <summary>The time of the last key frame, in seconds.</summary>
    [Script]
    public float Duration
    {
        get
        {
            var duration = 0f;
            foreach (var channel in Channels)
                duration = MathF.Max(duration, channel.Keys[^1].Time);
            return duration;
        }
    }

    internal static AnimationClip Find(AnimationClip[] clips, string name, Component owner) =>
        Array.Find(clips, clip => clip.Name == name)
        ?? throw new ArgumentException($"{owner} has no animation named '{name}'.");
}

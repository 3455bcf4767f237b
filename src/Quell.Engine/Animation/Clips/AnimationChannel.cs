namespace Quell.Engine;

/// <summary>The key frames of one property of one target. Beyond either end, the end holds.</summary>
public sealed class AnimationChannel : IStoredHooks
{
    /// <summary>The path of an animator's child (nothing for its own object), or a skeleton part's name.</summary>
    [Stored]
    public string Target { get; init; } = "";

    [Stored]
    public AnimatedProperty Property { get; init; }

    /// <summary>At least one, in order of time.</summary>
    [Stored]
    public KeyFrame[] Keys { get; init; } = [];

    void IStoredHooks.AfterLoad()
    {
        if (Keys.Length == 0 || Keys.Zip(Keys.Skip(1)).Any(pair => pair.First.Time > pair.Second.Time))
            throw new InvalidDataException($"The {Property} channel of '{Target}' needs key frames in order of time.");
    }

    internal Sprite? SpriteAt(float time) => Keys[KeyBefore(time)].Sprite;

    internal Vector4 ValueAt(float time, Vector4 current)
    {
        var index = KeyBefore(time);
        var from = Keys[index];
        if (index == Keys.Length - 1 || time <= from.Time)
            return from.Over(Property, current);

        var to = Keys[index + 1];
        var progress = to.Easing.At((time - from.Time) / (to.Time - from.Time));
        return Vector4.Lerp(from.Over(Property, current), to.Over(Property, current), progress);
    }

    private int KeyBefore(float time)
    {
        var index = 0;
        while (index + 1 < Keys.Length && Keys[index + 1].Time <= time)
            index++;
        return index;
    }
}

namespace Quell.Engine;

/// <summary>A volume shared by the sources that play into it, and by the groups under it.</summary>
[method: Script]
public sealed class MixerGroup() : Asset
{
    private const int MaxDepth = 16;

    /// <summary>From 0 to 1.</summary>
    [Script, Stored]
    public float Volume { get; set => field = Audio.Share(value); } = 1;

    [Script, Stored]
    public MixerGroup? Parent { get; set; }

    /// <summary>The product of the volumes from here to the top. The limit on depth ends a circle of parents.</summary>
    internal float Gain
    {
        get
        {
            var gain = 1f;
            var group = this;
            for (var depth = 0; depth < MaxDepth && group is not null; depth++, group = group.Parent.Live())
                gain *= group.Volume;
            return gain;
        }
    }
}

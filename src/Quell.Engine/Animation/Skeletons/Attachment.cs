/*
 * Keeps the animated sprite and colour apart from the stored ones: ResetPose copies the stored
 * values, Apply overwrites the copies channel by channel, and the skeleton draws the result.
 */
namespace Quell.Engine;

/// <summary>A sprite on a bone, with its pivot at the attachment's position.</summary>
public sealed class Attachment : SkeletonPart
{
    [Stored]
    public Sprite? Sprite { get; init; }

    [Stored]
    public Color Color { get; init; } = Color.White;

    internal Sprite? PosedSprite { get; private set; }

    internal Color PosedColor { get; private set; }

    internal override void ResetPose()
    {
        base.ResetPose();
        (PosedSprite, PosedColor) = (Sprite, Color);
    }

    internal override void Apply(AnimationChannel channel, float time)
    {
        // Sprite and colour are handled here because the base class ignores them.
        if (channel.Property == AnimatedProperty.Sprite)
            PosedSprite = channel.SpriteAt(time);
        else if (channel.Property == AnimatedProperty.Color)
            PosedColor = Color.FromVector4(channel.ValueAt(time, default));
        else
            base.Apply(channel, time);
    }
}

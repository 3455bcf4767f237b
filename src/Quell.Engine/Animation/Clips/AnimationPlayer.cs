namespace Quell.Engine;

/// <summary>Data for the game's own use: a list of clips. To have them played, give them to an animator.</summary>
public sealed class AnimationPlayer : Component
{
    [Script(Access.Read), Stored]
    public AnimationClip[] Clips { get; set; } = [];
}

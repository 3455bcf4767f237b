namespace Quell.Engine;

/// <summary>A flat figure of sprites on a tree of bones. A <see cref="SkeletonAnimator"/> beside it moves it.</summary>
public sealed class Skeleton : Renderer, ITinted, IStoredHooks
{
    private readonly Dictionary<string, SkeletonPart> partsByName = [];
    private Bounds localBounds;
    private bool isPlaced;

    /// <summary>Parents before their children.</summary>
    [Stored]
    public Bone[] Bones { get; private set; } = [];

    /// <summary>From back to front.</summary>
    [Stored]
    public Attachment[] Attachments { get; private set; } = [];

    /// <summary>Tints every attachment.</summary>
    [Script, Stored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the figure about its origin, left to right.</summary>
    [Script, Stored]
    public bool FlipX { get; set; }

    /// <summary>Mirrors the figure about its origin, top to bottom.</summary>
    [Script, Stored]
    public bool FlipY { get; set; }

    public override Bounds Bounds
    {
        get
        {
            Place();
            return localBounds.Transformed(ToWorld);
        }
    }

    private Matrix4x4 ToWorld => Matrix4x4.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, 1) * Transform.LocalToWorld;

    /// <summary>Takes new parts, in their setup pose.</summary>
    /// <exception cref="InvalidDataException">A name is used twice, or a parent is not an earlier bone.</exception>
    public void Assemble(Bone[] bones, Attachment[] attachments)
    {
        partsByName.Clear();
        foreach (var part in bones.Concat<SkeletonPart>(attachments))
        {
            part.ParentBone = part.Parent == "" ? null : partsByName.GetValueOrDefault(part.Parent) as Bone
                ?? throw new InvalidDataException($"'{part.Parent}' is not a bone listed before '{part.Name}'.");
            if (part.Name != "" && !partsByName.TryAdd(part.Name, part))
                throw new InvalidDataException($"The skeleton has two parts named '{part.Name}'.");
        }

        (Bones, Attachments) = (bones, attachments);
        ResetPose();
    }

    /// <summary>Undoes all that animations have done to the bones and attachments.</summary>
    [Script]
    public void ResetPose()
    {
        foreach (var bone in Bones)
            bone.ResetPose();
        foreach (var attachment in Attachments)
            attachment.ResetPose();
        isPlaced = false;
    }

    /// <summary>Where a bone or an attachment is in the world, in the present pose.</summary>
    [Script]
    public Vector3 PositionOf(string partName)
    {
        var part = Find(partName) ?? throw new ArgumentException($"{this} has no part named '{partName}'.");
        Place();
        return Vector3.Transform(new Vector3(part.ToSkeleton.Translation, 0), ToWorld);
    }

    void IStoredHooks.AfterLoad() => Assemble(Bones, Attachments);

    internal SkeletonPart? Find(string partName) => partsByName.GetValueOrDefault(partName);

    internal void Apply(Playback playback)
    {
        foreach (var channel in playback.Clip.Channels)
            Find(channel.Target)?.Apply(channel, playback.Time);
        isPlaced = false;
    }

    protected internal override void Draw(DrawList list)
    {
        Place();
        var toWorld = ToWorld;
        foreach (var attachment in Attachments)
        {
            if (attachment.PosedSprite is not { IsDestroyed: false } sprite)
                continue;
            var (min, max) = (sprite.Bounds.Min.AsVector2(), sprite.Bounds.Max.AsVector2());
            SpriteQuad.Fill(list.AddQuads(1, sprite.Texture, Material), Rect.FromCorners(min, max), sprite.Uv,
                new Matrix4x4(attachment.ToSkeleton) * toWorld, attachment.PosedColor * Color);
        }
    }

    private void Place()
    {
        if (isPlaced)
            return;
        isPlaced = true;
        foreach (var bone in Bones)
            bone.Place();

        var (min, max) = (Vector3.Zero, Vector3.Zero);
        foreach (var attachment in Attachments)
        {
            attachment.Place();
            var box = (attachment.PosedSprite?.Bounds ?? default).Transformed(new Matrix4x4(attachment.ToSkeleton));
            (min, max) = (Vector3.Min(min, box.Min), Vector3.Max(max, box.Max));
        }

        localBounds = Bounds.FromCorners(min, max);
    }
}

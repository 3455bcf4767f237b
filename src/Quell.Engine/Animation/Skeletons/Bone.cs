namespace Quell.Engine;

/// <summary>A joint of a skeleton. It carries its child bones and its attachments along.</summary>
public sealed class Bone : SkeletonPart;

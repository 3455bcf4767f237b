namespace Quell.Engine;

/// <summary>One finger in one frame, in screen pixels.</summary>
/// <param name="FingerId">The lowest number that was free when the finger came down.</param>
/// <param name="Delta">How far the finger has moved since the frame before.</param>
/// <param name="FromWheel">Whether this is one of the two fingers that stand in for a turn of the wheel.</param>
public readonly record struct Touch(
    [property: Script(Access.Read)] int FingerId,
    [property: Script(Access.Read)] TouchPhase Phase,
    [property: Script(Access.Read)] Vector2 Position,
    [property: Script(Access.Read)] Vector2 Delta = default,
    [property: Script(Access.Read)] bool FromWheel = false)
{
    /// <summary>Whether this is the finger's last frame.</summary>
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}

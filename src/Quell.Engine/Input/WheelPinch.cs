namespace Quell.Engine;

/// <summary>Plays turns of the wheel as two fingers that come down around the pointer, move once and leave.</summary>
internal sealed class WheelPinch
{
    private const float PixelsPerNotch = 40;
    private const float NarrowestGap = 16;

    private float waiting;
    private float growth;
    private Vector2 centre;
    private TouchPhase? phase;

    /// <summary>Whether the two fingers are in this frame's touches.</summary>
    public bool IsPlaying => phase is not null;

    public void Add(float notches) => waiting += notches;

    /// <summary>Plays the next frame of a pinch that is under way.</summary>
    public void Continue(List<Touch> touches)
    {
        // The fingers are cancelled rather than lifted, so that nobody takes them for a tap.
        phase = phase switch
        {
            TouchPhase.Began => TouchPhase.Moved,
            TouchPhase.Moved => TouchPhase.Canceled,
            _ => null,
        };
        if (phase is { } next)
            Place(touches, next, NarrowestGap + Math.Max(growth, 0), next == TouchPhase.Moved ? growth : 0);
    }

    /// <summary>Starts a pinch for the turns so far, or drops them when real fingers are on the screen.</summary>
    public void Start(List<Touch> touches, Vector2 pointer)
    {
        if (IsPlaying || waiting == 0)
            return;
        (growth, centre, waiting) = (waiting * PixelsPerNotch, pointer, 0);
        if (touches.Count > 0)
            return;
        phase = TouchPhase.Began;
        Place(touches, TouchPhase.Began, NarrowestGap + Math.Max(-growth, 0), 0);
    }

    private void Place(List<Touch> touches, TouchPhase now, float gap, float change)
    {
        var (offset, delta) = (new Vector2(gap / 2, 0), new Vector2(change / 2, 0));
        touches.Clear();
        touches.Add(new Touch(0, now, centre - offset, -delta, FromWheel: true));
        touches.Add(new Touch(1, now, centre + offset, delta, FromWheel: true));
    }
}

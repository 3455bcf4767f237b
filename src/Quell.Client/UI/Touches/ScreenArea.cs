namespace Quell.Client;

/// <summary>A half or a quarter of the screen. A point on a middle line belongs to neither side.</summary>
public enum ScreenArea
{
    FullScreen,
    Left,
    Right,
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

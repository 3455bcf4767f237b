namespace Quell.Engine;

/// <summary>The screen, or on the desktop the inside of the window. Its size changes only between frames.</summary>
public static class Screen
{
    /// <summary>The width that a window opens with.</summary>
    public const int DesignWidth = 1280;

    /// <summary>The height that a window opens with.</summary>
    public const int DesignHeight = 720;

    [Script]
    public static int Width => Runtime.Host.Display.Width;

    [Script]
    public static int Height => Runtime.Host.Display.Height;

    public static Vector2 Size => new(Width, Height);

    /// <summary>The pixels of the whole monitor, of which a window has only a part.</summary>
    [Script]
    public static Vector2 NativeSize => Runtime.Host.Display.NativeSize;

    /// <summary>Whether the screen is kept from going to sleep.</summary>
    [Script]
    public static bool KeepAwake
    {
        get => Runtime.Host.Display.KeepAwake;
        set => Runtime.Host.Display.KeepAwake = value;
    }
}

using SDL;
using static SDL.SDL3;

namespace Quell.Desktop;

/// <summary>The game's window, with the display and the input that it gives the engine.</summary>
public sealed unsafe class Window : IDisposable
{
    private const int PausedWaitMilliseconds = 50;

    private readonly SDL_Window* handle;
    private readonly SDL_GLContextState* context;
    private readonly WindowInput input = new();

    /// <exception cref="DesktopException">There is no screen, or no OpenGL 3.3 on it.</exception>
    public Window(string title)
    {
        // Signals are the program's to handle, and the engine itself treats the pointer and the first finger as one.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1"u8);

        // Through this extension a quick click arrives twice under window managers that focus on a click. Without it
        // an X11 touch screen still works the pointer, but has no second finger.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2"u8, "0"u8);

        // Looking for a Wayland screen where there is none makes its library complain on standard error.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11"u8);
        Require(SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO));
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new DesktopException("cannot open a window: there is no screen");

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        const SDL_WindowFlags flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        handle = SDL_CreateWindow(title, Screen.DesignWidth, Screen.DesignHeight, flags);
        Require(handle is not null);
        context = SDL_GL_CreateContext(handle);
        Require(context is not null);

        // Not every screen has a vertical sync to wait for; the main loop keeps its own pace as well.
        SDL_GL_SetSwapInterval(1);
        SDL_StartTextInput(handle);
        Measure();
        Gl = Silk.NET.OpenGL.GL.GetApi(name => SDL_GL_GetProcAddress(name));
        Display = new GlDisplay(this);
    }

    public IDisplay Display { get; }

    public IInputSource Input => input;

    internal Silk.NET.OpenGL.GL Gl { get; }

    internal int Width { get; private set; }

    internal int Height { get; private set; }

    internal Vector2 MonitorSize =>
        SDL_GetDesktopDisplayMode(SDL_GetDisplayForWindow(handle)) is var mode && mode is not null
            ? new Vector2(mode->w, mode->h) * mode->pixel_density
            : new Vector2(Width, Height);

    internal bool KeepAwake
    {
        get;
        set
        {
            field = value;
            _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        }
    }

    /// <summary>
    /// Handles what has happened to the window: call it between frames. Minimising pauses the engine and closing quits
    /// it. While the engine is paused this waits a moment for news, so that the caller's loop does not spin.
    /// </summary>
    public void Pump()
    {
        if (Application.IsPaused)
            SDL_WaitEventTimeout(null, PausedWaitMilliseconds);

        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            switch (next.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                    Application.Quit();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                    input.CancelTouches();
                    Runtime.SetPaused(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                    Runtime.SetPaused(false);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                    Measure();
                    break;
                default:
                    input.Translate(next, new Vector2(Width, Height), SDL_GetWindowPixelDensity(handle));
                    break;
            }
        }
    }

    /// <summary>Puts the text on the clipboard and tells whether that worked.</summary>
    public bool CopyToClipboard(string text) => SDL_SetClipboardText(text);

    public void Dispose()
    {
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    internal void Swap() => SDL_GL_SwapWindow(handle);

    private static void Require(bool succeeded)
    {
        if (!succeeded)
            throw new DesktopException($"cannot open a window: {SDL_GetError()}");
    }

    private void Measure()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(handle, &width, &height);
        (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));
    }
}

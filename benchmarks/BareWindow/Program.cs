using SDL;
using static SDL.SDL3;

// The baseline of the start-up benchmark: it opens the window that the game opens, says so and how much memory it
// has taken at most, and ends.
SDL_SetHint("SDL_VIDEO_X11_XINPUT2"u8, "0"u8);
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
    SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11"u8);
SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);

SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
unsafe
{
    var window = SDL_CreateWindow("Bare", 1280, 720,
        SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
        | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
    Console.WriteLine(SDL_GL_CreateContext(window) != null ? "open" : SDL_GetError());
}

// Read here rather than from outside, because the process ends a moment later.
if (File.Exists("/proc/self/status"))
    Console.WriteLine(File.ReadLines("/proc/self/status").First(line => line.StartsWith("VmHWM:")));

SDL_Quit();

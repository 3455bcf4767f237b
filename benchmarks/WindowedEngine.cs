using Quell.Desktop;
using SDL;

namespace Quell.Benchmarks;

/// <summary>A hand-stepped engine that draws into a real window, and does not wait for the screen's refresh.</summary>
internal sealed class WindowedEngine : EngineFixture
{
    public Window Window { get; } = Open();

    /// <summary>Runs a frame and waits until its last pixel is drawn.</summary>
    public void StepAndFinish()
    {
        Step();
        Window.Gl.Finish();
    }

    public override void Dispose()
    {
        using (Window)
            base.Dispose();
    }

    protected override Host CreateHost() => base.CreateHost() with { Display = Window.Display };

    private static Window Open()
    {
        var window = new Window("Benchmark");
        SDL3.SDL_GL_SetSwapInterval(0);
        return window;
    }
}

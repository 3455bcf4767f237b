namespace Quell.EndToEnd.Tests;

/// <summary>An Xvfb display of the test's own.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly RunningProgram server =
        new("Xvfb", ["-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp", "-noreset"]);

    private readonly RunningProgram? manager;

    /// <param name="managed">Whether to run a window manager, which minimising and closing a window need.</param>
    public VirtualScreen(bool managed = false)
    {
        Name = ":" + server.WaitForOutput("");
        if (!managed)
            return;
        manager = new RunningProgram(
            "openbox", ["--config-file", "/etc/xdg/openbox/rc.xml", "--startup", "echo managing"], this);
        manager.WaitForOutput("managing");
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public void Dispose()
    {
        manager?.Dispose();

        // Unlike a kill, this lets the server remove its socket.
        server.Signal("TERM");
        server.WaitForExit();
        server.Dispose();
    }
}

namespace Quell.EndToEnd.Tests;

/// <summary>An Xvfb display of the test's own.</summary>
public sealed class VirtualScreen : IDisposable
{
    // Focus on a click as desktops do, close on Alt+F4, and no animation for a test to race against.
    private const string ManagerSettings = """
        <openbox_config xmlns="http://openbox.org/3.4/rc">
          <theme><animateIconify>no</animateIconify></theme>
          <keyboard><keybind key="A-F4"><action name="Close"/></keybind></keyboard>
          <mouse><context name="Client">
            <mousebind button="Left" action="Press"><action name="Focus"/></mousebind>
          </context></mouse>
        </openbox_config>
        """;

    private readonly RunningProgram server =
        new("Xvfb", ["-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp", "-noreset"]);

    private readonly RunningProgram? manager;

    /// <param name="managed">Whether to run a window manager, which minimising and closing a window need.</param>
    public VirtualScreen(bool managed = false)
    {
        Name = ":" + server.WaitForOutput("");
        if (!managed)
            return;
        using var folder = new TempFolder();
        var settings = folder.Write("rc.xml", ManagerSettings);
        manager = new RunningProgram("openbox", ["--config-file", settings, "--startup", "echo managing"], this);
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

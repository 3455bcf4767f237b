namespace Quell.EndToEnd.Tests;

/// <summary>
/// The real `quell` in a window on a screen of its own, worked as a player would. Points are the engine's screen
/// points: pixels from the bottom left.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly VirtualScreen screen;
    private readonly TempFolder scratch = new();
    private string? window;
    private int height = Screen.DesignHeight;

    /// <param name="arguments">Those of `quell`; give it --data, or it will use the user's own folder.</param>
    /// <param name="managed">Whether the window can be minimised and closed.</param>
    public GameWindow(string[] arguments, bool managed = false, Dictionary<string, string>? variables = null)
    {
        screen = new VirtualScreen(managed);
        Program = new RunningProgram(Programs.Quell, arguments, screen, variables);
    }

    public RunningProgram Program { get; }

    private string Id
    {
        get
        {
            if (window is null)
                Program.WaitUntil(() => (window = FindWindow()) is not null, "its window");
            return window!;
        }
    }

    public void MoveTo(int x, int y) => Do("mousemove", "--window", Id, x, height - 1 - y);

    public void Press(int x, int y)
    {
        MoveTo(x, y);
        Do("mousedown", 1);
    }

    public void Release() => Do("mouseup", 1);

    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Do("click", 1);
    }

    /// <param name="notches">Positive away from the player.</param>
    public void TurnWheel(int notches) => Do("click", "--repeat", Math.Abs(notches), notches > 0 ? 4 : 5);

    /// <param name="key">An X key name, such as "Escape".</param>
    public void Tap(string key) => Do("windowfocus", "--sync", Id, "key", key);

    public void Type(string text) => Do("windowfocus", "--sync", Id, "type", text);

    public void Resize(int newWidth, int newHeight) => Do("windowsize", "--sync", Id, newWidth, height = newHeight);

    public void Minimize() => Do("windowminimize", "--sync", Id);

    public void Restore() => Do("windowactivate", "--sync", Id);

    /// <summary>Asks the window manager to close the window.</summary>
    public void Close() => Tap("alt+F4");

    public Picture Capture()
    {
        Programs.Run("xwd", ["-silent", "-nobdrs", "-id", Id, "-out", scratch["window.xwd"]], screen);
        return Picture.FromWindowDump(File.ReadAllBytes(scratch["window.xwd"]));
    }

    /// <summary>Waits until the window looks right. The last look is kept as artifacts/screenshots/NAME.png.</summary>
    public Picture WaitForPicture(string name, Func<Picture, bool> looksRight)
    {
        Picture? last = null;
        try
        {
            Program.WaitUntil(() => !Program.HasExited && looksRight(last = Capture()), $"the picture '{name}'");
            return last!;
        }
        finally
        {
            last?.Save(Repository.PathOf($"artifacts/screenshots/{name}.png"));
        }
    }

    public void Dispose()
    {
        Program.Dispose();
        screen.Dispose();
        scratch.Dispose();
    }

    private string? FindWindow()
    {
        using var search = new RunningProgram("xdotool", ["search", "--onlyvisible", "--pid", $"{Program.Id}"], screen);
        return search.WaitForExit() == 0 ? search.Output.FirstOrDefault() : null;
    }

    private void Do(params object[] words) => Programs.Run("xdotool", [.. words.Select(word => $"{word}")], screen);
}

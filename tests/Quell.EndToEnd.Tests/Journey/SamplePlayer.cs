namespace Quell.EndToEnd.Tests;

/// <summary>
/// One start of the sample in a real window. lookout.lua says where things are, so a click waits until its target
/// stands still and lies open, however slow the frames are, and moving a button breaks no test.
/// </summary>
internal sealed class SamplePlayer : IDisposable
{
    private readonly TempFolder folder = new();
    private int questions;

    /// <param name="microphone">What the microphone hears whenever it is opened.</param>
    public SamplePlayer(string[] arguments, byte[] microphone) => Window = new(arguments, variables: new()
    {
        ["LOOKOUT_QUESTION"] = folder["question"],
        ["SDL_AUDIO_DRIVER"] = "disk",
        ["SDL_AUDIO_FREQUENCY"] = $"{Mixer.SampleRate}",
        ["SDL_AUDIO_DISK_INPUT_FILE"] = folder.Write("in.raw", microphone),
        ["SDL_AUDIO_DISK_OUTPUT_FILE"] = folder.Write("out.raw", ""),
    });

    public GameWindow Window { get; }

    /// <summary>The file of stereo floats that stands in for the speakers.</summary>
    public string SpeakersPath => folder["out.raw"];

    private RunningProgram Program => Window.Program;

    /// <summary>Waits for the next line that holds the text.</summary>
    public string Await(string milestone) => Program.WaitForOutput(milestone);

    /// <summary>Waits until an expression of lookout.lua is neither nil nor false, and gives its value.</summary>
    public string Ask(string expression)
    {
        var prefix = $"lookout {++questions}: ";
        string? answer = null;
        folder.Write("question", $"{questions} {expression}\n");
        Program.WaitUntil(() =>
        {
            AssertNoErrors();
            return (answer = Array.Find(Program.Output, line => line.StartsWith(prefix))) is not null;
        }, expression);
        return answer![prefix.Length..];
    }

    /// <summary>Finds an element by the end of its path, and a point of it by shares of its size.</summary>
    public (int X, int Y) Find(string path, double across = 0.5, double up = 0.5) =>
        AskForPoint($"element('{path}', {across}, {up})");

    public void Click(string path, double across = 0.5, double up = 0.5) => Click(Find(path, across, up));

    /// <summary>Clicks the cell that lies so far from a marked place of the isles.</summary>
    public void ClickCell(string place, int east = 0, int south = 0) =>
        Click(AskForPoint($"cell('{place}', {east}, {south})"));

    public string Read(string path) => Ask($"label('{path}')");

    /// <summary>Keeps a screenshot, which must not be blank.</summary>
    public Picture Look(string name, Func<Picture, bool>? looksRight = null) =>
        Window.WaitForPicture($"journey-{name}", picture => !picture.IsBlank && looksRight?.Invoke(picture) != false);

    /// <summary>Quits by the back key and its question.</summary>
    public void Quit()
    {
        Window.Tap("Escape");
        Click("ButtonOK");
        Await("application: quit");
        Assert.Equal(0, Program.WaitForExit());
        AssertNoErrors();
    }

    public void Dispose()
    {
        Window.Dispose();
        folder.Dispose();
    }

    private void AssertNoErrors()
    {
        if (Program.Errors.Any(line => line.StartsWith("[error]")))
            Assert.Fail($"An error was logged. {Program}");
    }

    private void Click((int X, int Y) point) => Window.Click(point.X, point.Y);

    private (int X, int Y) AskForPoint(string expression)
    {
        var numbers = Array.ConvertAll(Ask(expression).Split(' '), int.Parse);
        return (numbers[0], numbers[1]);
    }
}

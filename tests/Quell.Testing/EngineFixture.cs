using System.Diagnostics;

namespace Quell.Testing;

/// <summary>A fresh headless engine with a hand-stepped clock. A logged error left untaken fails the test.</summary>
public class EngineFixture : IDisposable
{
    public const double FrameTime = 1.0 / 60;

    private readonly List<LogEntry> log = [];

    public EngineFixture() => Boot();

    public ManualClock Clock { get; } = new();

    public RecordingDevice Device { get; } = new();

    public HeadlessDisplay Display { get; } = new();

    /// <summary>The pointer, fingers and keys, for the test to work.</summary>
    public HeadlessInput Player { get; } = new();

    public TempFolder Packed { get; } = new();

    public TempFolder Persistent { get; } = new();

    /// <summary>The lines logged so far, less those taken.</summary>
    public IReadOnlyList<LogEntry> Logged
    {
        get
        {
            lock (log)
                return [.. log];
        }
    }

    public void Step(int frames = 1, double frameTime = FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Seconds += frameTime;
            Runtime.Step();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameTime));

    /// <summary>Steps until the condition holds, giving other threads time between frames.</summary>
    /// <param name="frameTime">Pass 0 to hold the clock, so that a slow machine trips no time-out.</param>
    public void StepUntil(Func<bool> condition, double frameTime = FrameTime)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Wait.Patience)
                throw new TimeoutException($"The condition never held. The log:\n{string.Join('\n', Logged)}");
            Step(1, frameTime);
            Thread.Sleep(1);
        }
    }

    /// <summary>Takes the lines that hold the text out of the log, and fails when there is none.</summary>
    public IReadOnlyList<LogEntry> TakeLogged(string text)
    {
        lock (log)
        {
            var taken = log.FindAll(entry => entry.Message.Contains(text));
            if (taken.Count == 0)
                throw new InvalidOperationException($"\"{text}\" was not logged. The log:\n{string.Join('\n', log)}");
            log.RemoveAll(taken.Contains);
            return taken;
        }
    }

    /// <summary>Takes every line out of the log.</summary>
    public IReadOnlyList<LogEntry> TakeLogged()
    {
        lock (log)
        {
            var taken = Logged;
            log.Clear();
            return taken;
        }
    }

    /// <summary>Quits and starts again on the same folders, as a second run of the application would.</summary>
    public void Restart()
    {
        Runtime.Shutdown();
        Boot();
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        Runtime.Shutdown();
        Packed.Dispose();
        Persistent.Dispose();
        var errors = Logged.Where(entry => entry.Severity == Severity.Error).ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException($"Errors were logged:\n{string.Join('\n', errors)}");
    }

    /// <summary>Runs before the constructor bodies of derived classes: use only initialised fields.</summary>
    protected virtual Host CreateHost() => new()
    {
        PackedPath = Packed.Path,
        PersistentPath = Persistent.Path,
        Clock = Clock,
        Device = Device,
        Display = Display,
        Input = Player,
    };

    private void Boot()
    {
        StaticState.Restore();
        foreach (var assembly in StaticState.Assemblies.Append(GetType().Assembly))
            TypeCatalog.Add(assembly);

        Log.Written += entry =>
        {
            lock (log)
                log.Add(entry);
        };
        Runtime.Start(CreateHost());
    }
}

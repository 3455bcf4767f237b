using System.Collections.Concurrent;
using System.Diagnostics;
using Quell.Client;
using Quell.Desktop;
using Quell.Lua;

namespace Quell.Benchmarks;

/// <summary>The sample, started as `quell` starts it, but on a clock that runs as fast as the frames do.</summary>
internal sealed class SampleRun : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new();
    private readonly ManualClock clock = new();
    private readonly Window? window;
    private ServerProcess? server = new();
    private LuaFunction? isChanging;

    /// <param name="window">Where to draw; without one, all but the pixels is done.</param>
    public SampleRun(Window? window)
    {
        this.window = window;
        Display = new CountingDisplay(window?.Display ?? Headless);
        var content = Repository.PathOf("content");
        using (var packer = Process.Start(ServerProcess.Tools, ["pack", content, folder["packed"]]))
            packer.WaitForExit();
        Collector.FavourFrames();
        Log.Written += NoteError;
        TypeCatalog.Add(typeof(GameConfig).Assembly);
        Runtime.Start(new Host
        {
            PackedPath = folder["packed"],
            PersistentPath = folder["data"],
            Clock = clock,
            Display = Display,
            Input = Player,
            Microphone = new HummingMicrophone(clock),
            Plugins = new StandInPlugins(_ => true),
        });
        Application.Platform = BuildSettings.Current.Platform;
        GameConfig.localConfig!.assetDomain = server.Address;
        SceneLoader.Load(SceneLoader.Start);
    }

    public HeadlessInput Player { get; } = new();

    public HeadlessDisplay Headless { get; } = new();

    public CountingDisplay Display { get; }

    public CollectionWatch Collections { get; } = new();

    public int Frame { get; private set; }

    /// <summary>Each error that was logged, with the first frame that logged it.</summary>
    public ConcurrentDictionary<string, int> Errors { get; } = [];

    /// <summary>How often each kind of line was printed, to show where the play has been.</summary>
    public SortedDictionary<string, int> Milestones { get; } = [];

    public bool IsChanging => isChanging?.Invoke<bool>() != false;

    public void AwaitScripts()
    {
        StepUntil(() => VantorLuaManager.StartedRuntime is not null, "the script host");
        VantorLuaManager.StartedRuntime!.Print = NoteMilestone;
        StepUntil(() => Milestones.ContainsKey("stage: title"), "the title");
        isChanging = (LuaFunction)Lua("return function() return package.loaded['game.stages'].isChanging() end")!;

        // Random play agrees to quit every few minutes.
        Lua("Engine.Application = setmetatable({ Quit = function() end }, { __index = Engine.Application })");
    }

    public object? Lua(string code) => VantorLuaManager.StartedRuntime!.DoString(code);

    public void Step(int frames = 1, double frameTime = EngineFixture.FrameTime)
    {
        for (var i = 0; i < frames; i++, Frame++)
        {
            var (wasChanging, titles) = (IsChanging, Milestones.GetValueOrDefault("stage: title"));

            // Levels load on other threads and in real time, which must not use up the frames.
            if (wasChanging)
                Thread.Sleep(4);
            window?.Pump();
            clock.Seconds += frameTime;
            Runtime.Step();
            Collector.AfterFrame();
            Collections.Note(!wasChanging && !IsChanging && titles == Milestones.GetValueOrDefault("stage: title"));
        }
    }

    /// <exception cref="TimeoutException">The game is stuck.</exception>
    public void StepUntil(Func<bool> condition, string what)
    {
        for (var watch = Stopwatch.StartNew(); !condition(); Step())
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException($"Waited in vain for {what}.");
            Thread.Sleep(5);
        }
    }

    public void KillServer()
    {
        server?.Dispose();
        server = null;
    }

    public void EnsureServer()
    {
        server ??= new ServerProcess();
        GameUtil.loginServerPort = server.GamePort;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        KillServer();
        folder.Dispose();
    }

    private void NoteError(LogEntry entry)
    {
        if (entry.Severity == Severity.Error && Errors.TryAdd(entry.Message, Frame))
            Console.Error.WriteLine($"Frame {Frame}: {entry}");
    }

    private void NoteMilestone(string line)
    {
        var kind = string.Join(' ', line.Split(' ').Take(2));
        Milestones[kind] = Milestones.GetValueOrDefault(kind) + 1;
    }
}

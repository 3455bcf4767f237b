using Quell.Client;
using Quell.Desktop;

namespace Quell.App;

/// <summary>One run of the game, from the start scene until it quits.</summary>
internal static class Game
{
    public static void Run(Options options)
    {
        Log.Written += entry => Console.Error.WriteLine(entry);
        Collector.FavourFrames();
        TypeCatalog.Add(typeof(GameConfig).Assembly);

        using var signals = new QuitSignals();

        // The window keeps the main thread a long while and the others idle. Meanwhile the packed resources are read
        // and the build settings' schema looked up, both slow the first time.
        PackedResources.Prefetch(options.Packed);
        StoredType.Prefetch(typeof(BuildSettings));
        using var window = options.Headless ? null : new Window("Quell");
        using var speakers = options.Headless ? null : SoundDevice.Open();
        Runtime.Start(new Host
        {
            PackedPath = options.Packed,
            PersistentPath = options.Data,
            Display = window?.Display ?? new HeadlessDisplay(),
            Input = window?.Input ?? new HeadlessInput(),
            Sound = speakers ?? (ISoundDevice)new SilentSoundDevice(),
            Microphone = options.Headless ? null : new DesktopMicrophone(),
            Plugins = new StandInPlugins(window is null ? null : window.CopyToClipboard),
        });

        try
        {
            Begin(options);
            Loop(window, options.Frames ?? long.MaxValue);
        }
        finally
        {
            Runtime.Shutdown();
        }
    }

    private static void Begin(Options options)
    {
        if (!SceneLoader.CanLoad(SceneLoader.Start))
            throw new UsageException($"'{options.Packed}' holds no scene '{SceneLoader.Start}' that can be loaded");

        Application.Platform = BuildSettings.Current.Platform;
        if (options.Server is not null)
            GameConfig.localConfig?.assetDomain = options.Server;

        // The first frame needs both, and they are read while the main thread builds the scene.
        BundleManager.Prefetch(BundleManager.BootstrapBundle);
        Font.PrefetchDefault();
        SceneLoader.Load(SceneLoader.Start);
    }

    private static void Loop(Window? window, long frames)
    {
        var pacer = new FramePacer(Runtime.Host.Clock);
        while (frames > 0 && !Application.IsQuitting)
        {
            window?.Pump();

            // As on a phone, no frames run in the background.
            if (Application.IsPaused)
                continue;
            Runtime.Step();
            Collector.AfterFrame();
            frames--;
            pacer.Wait();
        }
    }
}

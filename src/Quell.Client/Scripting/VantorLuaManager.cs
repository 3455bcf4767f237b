using System.Collections;
using System.Security.Cryptography;
using Quell.Lua;

namespace Quell.Client;

/// <summary>The script host: owns the one Lua runtime, reads the script bundle and runs the module "main".</summary>
public sealed class VantorLuaManager : Component
{
    public const string BundleName = "lua.qpk";

    private const string MainModule = "main";
    private const int FirstProgress = 2;
    private const int ProgressStep = 5;

    /// <summary>The source or compiled chunk of each module, by <see cref="CacheName"/>.</summary>
    internal static Dictionary<string, byte[]> luacache = [];

    private LuaRuntime? lua;
    private bool m_isReady;
    private LuaFunction? m_updateFn;
    private Action<int>? m_tick;
    private Routine? bundleLoad;

    // The first start reads the bundle while it registers the interface, and "main" waits for both.
    private bool isRegistering;
    private Dictionary<string, byte[]>? readAhead;

    /// <summary>Null once the client is shutting down.</summary>
    [Script]
    public static VantorLuaManager? Instance => VantorSingleton.GetSingleTon<VantorLuaManager>();

    /// <summary>True from the moment "main" is started.</summary>
    [Script]
    public bool isReady => m_isReady;

    /// <summary>Called every frame, with no arguments.</summary>
    [Script]
    public LuaFunction? updateFn
    {
        get => m_updateFn;
        set => m_updateFn = value;
    }

    internal LuaRuntime? ScriptRuntime => lua;

    /// <summary>The runtime, for those who must not make a host by asking. It outlives the host.</summary>
    internal static LuaRuntime? StartedRuntime { get; private set; }

    /// <summary>The name of a module's text asset in the script bundle.</summary>
    public static string CacheName(string module) => module.Replace('.', '_').Replace('/', '_');

    /// <summary>The bytes of a module, or null.</summary>
    [Script]
    public static byte[]? Loader(string fn, string? absoluteFn = null) => luacache.GetValueOrDefault(CacheName(fn));

    /// <summary>Starts the scripts or, once they run, reads the bundle again and reruns "main".</summary>
    /// <param name="tick">Told the progress of the first start, from 0 to 100.</param>
    [Script]
    public void Init(Action<int>? tick)
    {
        m_tick = tick;
        if (m_isReady)
            LoadBundle();
        else
            StartRoutine(StartRuntime());
    }

    /// <summary>Runs a module afresh and gives its result. A syntax error is raised, any other logged.</summary>
    [Script]
    public object? DoFile(string fn) => lua?.DoFile(fn);

    /// <summary>Runs a text and gives its result. A syntax error or compiled chunk raises, another is logged.</summary>
    [Script]
    public object? DoString(string? str) => string.IsNullOrEmpty(str) ? null : lua?.DoString(str);

    /// <summary>The global function at a dotted path, or null.</summary>
    [Script]
    public LuaFunction? GetLuaFunction(string fn) => lua?.GetFunction(fn);

    public void LoadBundle()
    {
        bundleLoad?.Stop();
        bundleLoad = StartRoutine(ReadBundle());
    }

    public void DoMain()
    {
        m_isReady = true;
        try
        {
            DoFile(MainModule);
        }
        catch (LuaException error)
        {
            Log.Error(error.Message);
        }
    }

    protected override void OnFrame()
    {
        lua?.Tick();
        ScriptTimer.RunDue();
        m_updateFn?.Call();
    }

    protected override void OnDestroy()
    {
        m_updateFn = null;
        m_isReady = false;
    }

    private static void OpenLibraries(LuaRuntime runtime)
    {
        ScriptValues.Open(runtime);
        runtime.PreloadStandardModules();
    }

    /// <summary>Nothing runs without the native libraries, so a missing one ends the client with one line.</summary>
    private static bool HasLibrariesFor(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (DllNotFoundException missing)
        {
            Log.Error(missing.Message);
            Application.Quit(exitCode: 1);
            return false;
        }
    }

    private static Dictionary<string, byte[]> ModulesIn(byte[] enciphered)
    {
        var key = KeyVData.Instance
            ?? throw new InvalidDataException($"The packed resource '{KeyVData.ResourceName}' is missing.");
        var bundle = Bundle.LoadFromMemory(CryptographHelper.Decrypt(enciphered, key.KEY, key.IV))
            ?? throw new InvalidDataException("It does not hold a bundle.");
        Dictionary<string, byte[]> modules = [];
        foreach (var module in bundle.LoadAll<TextAsset>())
            modules[module.Name] = module.Bytes;
        bundle.Unload(destroyAssets: true);
        return modules;
    }

    private IEnumerator StartRuntime()
    {
        luacache = [];
        if (!HasLibrariesFor(() => lua = new LuaRuntime(new ScriptPolicy()) { Loader = module => Loader(module) }))
            yield break;

        StartedRuntime = lua;
        isRegistering = true;
        LoadBundle();
        try
        {
            yield return Register(lua!);
            if (!HasLibrariesFor(() => OpenLibraries(lua!)))
                yield break;
            isRegistering = false;
        }
        finally
        {
            // A start that fails in registration or for want of a library drops the read beside it unused and
            // unreported, as if it had never begun.
            if (isRegistering)
            {
                isRegistering = false;
                readAhead = null;
                bundleLoad?.Stop();
            }
        }

        m_tick = null;
        if (readAhead is { } modules)
            Install(modules);
    }

    /// <summary>Takes a frame at every twentieth of the way, so that the start-up screen can show it.</summary>
    private IEnumerator Register(LuaRuntime runtime)
    {
        m_tick?.Invoke(0);
        var classes = ScriptRegistry.Collect();
        var reported = FirstProgress;
        m_tick?.Invoke(reported);

        for (var i = 0; i < classes.Count; i++)
        {
            runtime.Register(classes[i]);
            var progress = (int)((float)i / classes.Count * (100.0 - FirstProgress)) + FirstProgress;
            if (progress % ProgressStep != 0 || progress == reported)
                continue;

            reported = progress;
            m_tick?.Invoke(progress);
            yield return null;
        }

        m_tick?.Invoke(100);
    }

    private IEnumerator ReadBundle()
    {
        using var request = new WebRequest(PathUtil.GetFileFullPath(PathUtil.GetAssetPath(BundleName)));
        yield return request;

        Dictionary<string, byte[]> modules;
        try
        {
            // A bundle that cannot be read leaves the cache empty, and "main" is then reported missing.
            modules = request.Error is null ? ModulesIn(request.Bytes) : [];
        }
        catch (Exception error) when (error is CryptographicException or InvalidDataException)
        {
            Log.Error($"The script bundle {request.Url} cannot be loaded: {error.Message}");
            yield break;
        }

        if (isRegistering)
            readAhead = modules;
        else
            Install(modules);
    }

    /// <summary>Puts the modules in the cache and runs "main".</summary>
    /// <remarks>
    /// The game runs on during a reload, and may need a module in any frame, so the old ones stay until now.
    /// </remarks>
    private void Install(Dictionary<string, byte[]> modules)
    {
        readAhead = null;
        luacache = modules;
        DoMain();
    }
}

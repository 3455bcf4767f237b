using System.Text;
using Quell.Lua;

namespace Quell.Client.Tests;

/// <summary>A fresh engine with the real script host running, for tests that use the client as a script does.</summary>
public class ScriptFixture : EngineFixture
{
    private LuaRuntime? runtime;

    public ScriptFixture() : this(start: true)
    {
    }

    /// <param name="start">Pass false to fill the packed folder first, then call <see cref="StartScripts"/>.</param>
    protected ScriptFixture(bool start)
    {
        if (start)
            StartScripts();
    }

    public LuaRuntime Scripts => runtime ?? throw new InvalidOperationException("The scripts have not been started.");

    /// <summary>The lines that scripts have printed.</summary>
    public List<string> Printed { get; } = [];

    /// <summary>Starts the host with the clock held. It runs the packed "main", if there is one.</summary>
    public void StartScripts(Action<int>? progress = null)
    {
        var host = VantorLuaManager.Instance!;
        host.Init(progress);
        runtime = host.ScriptRuntime;
        Scripts.Print = Printed.Add;
        StepUntil(() => host.isReady, frameTime: 0);
        if (VantorLuaManager.Loader("main") is null)
            TakeLogged("Cannot find the script module 'main'");
    }

    /// <summary>Runs Lua, which gets the arguments as <c>...</c>. An error or a failed assert is thrown.</summary>
    public void Lua(string code, params object?[] arguments) => Lua<object>(code, arguments);

    /// <summary>Runs Lua and gives what it returns first.</summary>
    public T Lua<T>(string code, params object?[] arguments)
    {
        var outcome = Attempt(code, arguments);
        return outcome.Get<bool>(1) ? outcome.Get<T>(2)! : throw new LuaException(outcome.Get<string>(2)!);
    }

    /// <summary>Runs Lua that must fail, and gives the message with its traceback.</summary>
    public string LuaError(string code, params object?[] arguments)
    {
        var outcome = Attempt(code, arguments);
        Assert.False(outcome.Get<bool>(1), $"This raised no error: {code}");
        return outcome.Get<string>(2)!;
    }

    /// <summary>The lines printed since they were last taken.</summary>
    public string[] TakePrinted()
    {
        string[] taken = [.. Printed];
        Printed.Clear();
        return taken;
    }

    /// <summary>Steps until the line is printed, and forgets the lines so far.</summary>
    public void StepUntilPrinted(string line, double frameTime = FrameTime)
    {
        StepUntil(() => Printed.Contains(line), frameTime);
        Printed.Clear();
    }

    /// <summary>Adds a module, as if the script bundle had held it.</summary>
    public static void AddModule(string name, string source) =>
        VantorLuaManager.luacache[VantorLuaManager.CacheName(name)] = Encoding.UTF8.GetBytes(source);

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            runtime?.Dispose();
        }
    }

    private LuaTable Attempt(string code, object?[] arguments)
    {
        using var attempt = Scripts.Load("return { xpcall((...), debug.traceback, select(2, ...)) }"u8, "fixture");
        using var chunk = Scripts.Load(Encoding.UTF8.GetBytes(code), "test");
        return (LuaTable)attempt.Apply([chunk, .. arguments])!;
    }
}

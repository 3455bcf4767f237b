using System.Runtime.CompilerServices;
using System.Text;
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>One Lua state, with the managed classes bound into it. It belongs to the thread that created it.</summary>
public sealed class LuaRuntime : IDisposable
{
    /// <summary>How many values lie on the main stack between calls: what must live but be out of reach.</summary>
    internal const int RestingHeight = 1;

    private const int MaxNesting = 250;
    private const char BinaryMark = '\u001b';
    private const string BinaryRefused = "attempt to load a binary chunk";

    private const string LeftAlone = "a member that runs no scripts tried to use Lua";

    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private readonly List<Callback> callbacks = [];
    private readonly nint mainState;
    private readonly LuaFunction guardLpeg;
    private readonly LuaFunction openSnapshot;
    private bool isUnwinding;
    private string? lastRefusal;
    private int repeatedRefusals;

    /// <exception cref="DllNotFoundException">LuaJIT is not installed; the message names the package.</exception>
    public LuaRuntime(BindingPolicy policy)
    {
        MachineCode.LoadLibrary(Library, "libluajit-5.1-2");
        ActiveState = mainState = luaL_newstate();
        luaL_openlibs(mainState);
        var withoutMachineCode = MachineCode.Reserve(Stack);
        KeepForeignInterface();

        Policy = policy;
        Converters = new Converters(policy);
        Objects = new ObjectStore(this);
        Boundary = new Boundary(Stack);
        Classes = new ClassBinder(this);
        Globals = new LuaTable(Stack, Native.Globals);

        // Sealed chunks, made before the environment withholds the registry, which the snapshot walks.
        using (var seal = Registered(Boundary.Seal))
        {
            openSnapshot = (LuaFunction)LoadBuiltIn("snapshot").Call(seal)!;
            LoadBuiltIn("finalizers").Call(seal, NewFunction("report", call => policy.LogError(call.Get<string>(1))));
        }

        guardLpeg = (LuaFunction)LoadBuiltIn("environment").Apply(
            NewFunction("print", call => Print(call.Get<string>(1))),
            NewFunction("require", call => call.Return(LoadModule(call.Get<string>(1)))),
            NewFunction("compile", CompileText),
            NewFunction("stack", _ => CheckNativeStack()))!;
        if (withoutMachineCode is not null)
            policy.LogError(withoutMachineCode);
    }

    public LuaTable Globals { get; }

    /// <summary>Gives the source or compiled chunk of a module, for the host and for scripts alike.</summary>
    public Func<string, byte[]?>? Loader { get; set; }

    /// <summary>Receives the lines that scripts print.</summary>
    public Action<string> Print { get; set; } = Console.WriteLine;

    /// <summary>"module.function" of the script whose call into C# is running; null outside such a call.</summary>
    public string? CallerName => AboutCaller(Boundary.CallerName);

    /// <summary>The frames from that script outward, one a line; null outside such a call.</summary>
    public string? CallerStack => AboutCaller(Boundary.CallerStack);

    internal BindingPolicy Policy { get; }
    internal Converters Converters { get; }
    internal ObjectStore Objects { get; }
    internal ReferenceStore References { get; } = new();
    internal Boundary Boundary { get; }
    internal ClassBinder Classes { get; }

    /// <summary>The Lua thread whose callback is running, else the main one; zero once closed.</summary>
    /// <remarks>Every use of Lua from managed code comes through here, so a compiled call cannot make one.</remarks>
    internal nint ActiveState
    {
        get => IsInCompiledCall ? throw new InvalidOperationException(LeftAlone) : field;
        set;
    }

    /// <summary>A member runs on the compiled path, during which the Lua state must be left alone.</summary>
    internal bool IsInCompiledCall { get; set; }

    /// <summary>How many callbacks are running, one inside the other.</summary>
    internal int Nesting { get; set; }

    internal bool IsUsableHere => IsOwnerThread && ActiveState != 0;

    internal LuaStack Stack => IsOwnerThread ? OpenStack : throw new LuaException("Lua used from another thread");

    /// <summary>The stack, for a caller that has checked its thread.</summary>
    internal LuaStack OpenStack =>
        ActiveState != 0 ? new LuaStack(this, ActiveState) : throw new LuaException("the Lua runtime is closed");

    private bool IsOwnerThread => Environment.CurrentManagedThreadId == ownerThread;

    /// <summary>Makes a class or an enumeration a global under its script name. Members are bound lazily.</summary>
    public void Register(Type type) => Classes.Register(type);

    /// <summary>Lets scripts require "lpeg", "cjson", "protobuf.c" and "snapshot"; "bit" is LuaJIT's own.</summary>
    /// <exception cref="DllNotFoundException">A library is not installed; the message names the package.</exception>
    public void PreloadStandardModules()
    {
        Preload("lpeg", (LuaFunction?)guardLpeg.Call(NativeOpener("lpeg", "liblua5.1-lpeg.so.2", "lua-lpeg")));
        Preload("cjson", NativeOpener("cjson", "liblua5.1-cjson.so.0", "lua-cjson"));
        Preload("protobuf.c", ProtobufModule.Fill);
        Preload("snapshot", openSnapshot);
    }

    /// <summary>Offers a module written in C#: <paramref name="fill"/> fills its table when first required.</summary>
    public void Preload(string name, Action<LuaTable> fill) => Preload(name, NewFunction(name, call =>
    {
        var module = NewTable();
        fill(module);
        call.Return(module);
    }));

    public LuaTable NewTable(int items = 0, int fields = 0)
    {
        using var frame = new StackFrame(Stack);
        lua_createtable(frame.Stack.State, items, fields);
        return new LuaTable(frame.Stack, frame.Base + 1);
    }

    /// <summary>Makes a script function of a callback, which then lives as long as the runtime.</summary>
    /// <param name="name">Names the function in error messages.</param>
    public LuaFunction NewFunction(string name, LuaCallback body)
    {
        using var frame = new StackFrame(Stack);
        frame.Stack.PushRegistered(Boundary.Wrap);
        NewCallback(name, body).Push(frame.Stack);
        frame.Stack.Call(1, 1);
        return new LuaFunction(frame.Stack, frame.Base + 1);
    }

    /// <summary>Compiles a chunk without running it.</summary>
    /// <exception cref="LuaException">It has a syntax error.</exception>
    public LuaFunction Load(ReadOnlySpan<byte> chunk, string name)
    {
        using var frame = new StackFrame(Stack);
        frame.Stack.Load(chunk, name);
        return new LuaFunction(frame.Stack, frame.Base + 1);
    }

    /// <summary>Runs a text. A syntax error is thrown; an error while it runs is logged and gives null.</summary>
    /// <exception cref="LuaException">It is a compiled chunk, which only <see cref="Load"/> takes.</exception>
    public object? DoString(string text, string name = "string")
    {
        if (text.StartsWith(BinaryMark))
            throw new LuaException(BinaryRefused);
        if (RefusesCaller())
            return null;
        using var chunk = Load(Encoding.UTF8.GetBytes(text), name);
        return chunk.Call();
    }

    /// <summary>Runs a module afresh, with errors as for <see cref="DoString"/>. A missing one is logged.</summary>
    public object? DoFile(string module)
    {
        if (RefusesCaller())
            return null;
        using var chunk = LoadModule(module);
        return chunk?.Call(module);
    }

    /// <summary>The global function at a dotted path, or null.</summary>
    public LuaFunction? GetFunction(string path)
    {
        object? value = Globals;
        foreach (var name in path.Split('.'))
            value = (value as LuaTable)?[name];
        return value as LuaFunction;
    }

    /// <summary>Lets go of what the other side has dropped. Call it once a frame.</summary>
    public void Tick()
    {
        References.ReleaseDropped(Stack);
        Objects.SweepSome(Stack);
    }

    public void Dispose()
    {
        if (ActiveState == 0)
            return;
        lua_close(mainState);
        ActiveState = 0;
        callbacks.ForEach(callback => callback.Dispose());
        Classes.Dispose();
    }

    internal Callback NewCallback(string name, LuaCallback body)
    {
        var callback = new Callback(this, name, body);
        callbacks.Add(callback);
        return callback;
    }

    /// <summary>Whether a call into a script must not be made from here, in which case the refusal is logged.</summary>
    /// <param name="quietly">Logs nothing, for a call that only describes a value.</param>
    internal bool RefusesCaller(bool quietly = false)
    {
        if (!IsOwnerThread)
        {
            if (!quietly)
                Policy.LogError("Lua call refused: scripts can only be called from the main thread.");
            return true;
        }

        // A refusal raises nothing, so each level of a runaway recursion would go on to its next call and descend
        // again, for ever. Calls stay refused until the recursion is back at its root. The script that a refused
        // call would have run is not told, so each refusal is logged with the stack of the script that led to it.
        string reason;
        if (isUnwinding && Nesting > 1)
            reason = "the client is unwinding a runaway recursion";
        else if (isUnwinding = Nesting >= MaxNesting || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
            reason = "stack overflow, scripts and the client call each other without end";
        else
            return false;

        if (!quietly)
            LogRefusal($"Lua call refused: {reason}.{TracebackOfCaller()}");
        return true;
    }

    /// <summary>Called when a call into a script has returned.</summary>
    internal void EndCall()
    {
        if (lastRefusal is not null && Nesting <= 1)
            CountRepeatedRefusals();
    }

    // A recursion that branches is refused at every level on its way back, mostly from places whose tracebacks,
    // shortened by Lua, read the same: those are counted, and the count is logged once the recursion has unwound.
    private void LogRefusal(string refusal)
    {
        if (refusal == lastRefusal)
        {
            repeatedRefusals++;
            return;
        }

        CountRepeatedRefusals();
        lastRefusal = refusal;
        Policy.LogError(refusal);
    }

    private void CountRepeatedRefusals()
    {
        if (repeatedRefusals > 0)
            Policy.LogError($"Lua call refused {repeatedRefusals} more times, each as the refusal logged before this.");
        repeatedRefusals = 0;
        lastRefusal = null;
    }

    private string TracebackOfCaller()
    {
        try
        {
            return CallerStack is { } stack ? $"\nstack traceback:\n{stack}" : "";
        }
        catch (LuaException)
        {
            // The Lua stack is too deep even for that.
            return "";
        }
    }

    // LuaJIT opens its foreign function interface by itself, at the first number written like 1LL, and its type state
    // then refers to tables that only that module holds. Scripts must not have the module, but it must live: so it is
    // opened now and stays at the bottom of the main stack, below every call, where no script can reach it. The
    // compiled path takes what it needs of it before any script runs, and environment.lua withholds it.
    private void KeepForeignInterface()
    {
        Stack.Load("return require 'ffi'"u8, "quell.ffi");
        Stack.Call(0, 1);
    }

    private static void CheckNativeStack()
    {
        if (!RuntimeHelpers.TryEnsureSufficientExecutionStack())
            throw new LuaException("stack overflow");
    }

    private string? AboutCaller(int function)
    {
        if (!IsOwnerThread || Nesting == 0)
            return null;
        using var frame = new StackFrame(Stack);
        frame.Stack.PushRegistered(function);
        frame.Stack.Call(0, 1);
        return frame.Stack.Read<string>(frame.Base + 1);
    }

    private LuaFunction Registered(int reference)
    {
        using var frame = new StackFrame(Stack);
        frame.Stack.PushRegistered(reference);
        return new LuaFunction(frame.Stack, frame.Base + 1);
    }

    private LuaFunction LoadBuiltIn(string name) => Load(Boundary.Source(name), $"quell.{name}");

    private LuaFunction? LoadModule(string module)
    {
        if (Loader?.Invoke(module) is { } chunk)
            return Load(chunk, module);
        Policy.LogError($"Cannot find the script module '{module}'.");
        return null;
    }

    /// <summary>
    /// Compiles the text of a script, and refuses a compiled chunk: that is not checked as it loads, and a damaged one
    /// ends the process. Gives the function, or the message of the error.
    /// </summary>
    private static void CompileText(LuaCall call)
    {
        var text = call.Get<byte[]>(1);
        var stack = call.Stack;
        stack.Reserve(1);
        if (text is [(byte)BinaryMark, ..])
            stack.PushText(BinaryRefused);
        else
            stack.TryLoad(text, [.. call.Get<byte[]>(2), 0]);
    }

    // Not through package.loadlib, which scripts must not have.
    private unsafe LuaFunction NativeOpener(string name, string library, string package)
    {
        var open = NativeLibraries.Export(library, package, $"luaopen_{name}");
        using var frame = new StackFrame(Stack);
        lua_pushcclosure(frame.Stack.State, (delegate* unmanaged<nint, int>)open, 0);
        return new LuaFunction(frame.Stack, frame.Base + 1);
    }

    private void Preload(string name, LuaFunction? open) =>
        Globals.Get<LuaTable>("package")!.Get<LuaTable>("preload")!.Set(name, open);
}

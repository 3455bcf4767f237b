using System.Collections;
using Quell.Lua;

namespace Quell.Client;

/// <summary>A component whose behaviour is the table that a script module returns.</summary>
public abstract partial class LuaBehaviourBase : Component
{
    private static readonly string[] mLuaBehaviourMethd = Enum.GetNames<LuaBehaviourMethod>();

    [Stored] protected string m_LuaClassName = "";
    protected LuaTable? m_table;

    private LuaFunction?[]? m_mapBehaviourMethod;
    private List<PendingCall>? pendingCalls;

    /// <summary>The name of the bound module.</summary>
    [Script]
    public string LuaClassName => m_LuaClassName;

    /// <summary>An error's message and, on a second line, where in the scripts it arose.</summary>
    [Script]
    public static string FormatException(Exception e)
    {
        // The source of a script error is "module:line: ".
        var source = string.IsNullOrEmpty(e.Source) ? "<no source>" : e.Source[..Math.Max(0, e.Source.Length - 2)];
        return $"{e.Message}\nLua (at {source})";
    }

    [Script]
    public LuaTable? GetLuaTable() => m_table;

    /// <summary>Runs a module and binds the table it returns, unless that module is bound already.</summary>
    [Script]
    public LuaTable? DoFile(string fn, bool forceDoFile = false)
    {
        if (fn != m_LuaClassName || m_table is null || forceDoFile)
        {
            m_LuaClassName = fn;
            DoFileEx(fn);
        }

        return m_table;
    }

    /// <summary>Runs and binds a module. While no scripts run, it loads the start scene instead.</summary>
    public void DoFileEx(string fn)
    {
        if (VantorLuaManager.Instance is not { isReady: true } host)
        {
            SceneLoader.Load(SceneLoader.Start);
            return;
        }

        try
        {
            if (host.DoFile(fn) is LuaTable table)
                SetBehaviour(table);
        }
        catch (LuaException error)
        {
            Log.Error(FormatException(error), this);
        }
    }

    /// <summary>Binds a table. Its event functions are looked up now, once.</summary>
    public void SetBehaviour(LuaTable table)
    {
        m_table = table;
        table.Set("this", this);
        table.Set("transform", Transform);
        table.Set("sceneObject", SceneObject);
        m_mapBehaviourMethod = Array.ConvertAll(mLuaBehaviourMethd, table.GetFunction);

        CallMethod(LuaBehaviourMethod.Start);
        CallMethod(LuaBehaviourMethod.OnEnable);

        // Only a component that has woken is told of its destruction.
        if (!SceneObject.Active)
        {
            SceneObject.Active = true;
            SceneObject.Active = false;
        }
    }

    /// <summary>Calls the table's function for an event, with the table first, if it has one.</summary>
    public object? CallMethod(LuaBehaviourMethod method) => Call(FunctionFor(method), [m_table]);

    public object? CallMethod(LuaBehaviourMethod method, object? value) => Call(FunctionFor(method), [m_table, value]);

    public object? CallMethod(LuaBehaviourMethod method, object? first, object? second) =>
        Call(FunctionFor(method), [m_table, first, second]);

    /// <summary>Passes the array's elements alone, without the table.</summary>
    public object? CallMethod(LuaBehaviourMethod method, object?[]? args) => Call(FunctionFor(method), args);

    /// <summary>Calls the function that the table now has under that name, with the table first.</summary>
    public object? CallMethod(string methodName) => Call(methodName, [m_table]);

    public object? CallMethod(string methodName, object? value) => Call(methodName, [m_table, value]);

    public object? CallMethod(string methodName, object? first, object? second) =>
        Call(methodName, [m_table, first, second]);

    public object? CallMethod(string methodName, object?[]? args) => Call(methodName, [m_table, .. args ?? []]);

    /// <summary>Calls a function after a scaled delay, with the elements of the sequence as its arguments.</summary>
    [Script]
    public void LuaInvoke(float delayTime, LuaFunction func, object?[]? args) =>
        StartRoutine(CallAfter(new PendingCall(new WaitSeconds(delayTime), func, args ?? [])));

    /// <summary>Calls a function once a wait is over, with the elements of the sequence as its arguments.</summary>
    [Script]
    public void RunCoroutine(object? ins, LuaFunction func, object?[]? args)
    {
        var call = new PendingCall(ins, func, args ?? []);
        call.Routine = StartRoutine(CallAfter(call));
        pendingCalls ??= [];
        pendingCalls.RemoveAll(pending => pending.Routine!.IsDone);
        pendingCalls.Add(call);
    }

    /// <summary>Stops the pending call that <see cref="RunCoroutine"/> was given the same three values for.</summary>
    [Script]
    public void CancelCoroutine(object? ins, LuaFunction func, object?[]? args) => pendingCalls?
        .Find(pending => !pending.Routine!.IsDone && pending.Is(ins, func, args ?? []))?
        .Routine!.Stop();

    private static IEnumerator CallAfter(PendingCall call)
    {
        yield return call.Wait;
        call.Function.Apply(call.Arguments);
    }

    private LuaFunction? FunctionFor(LuaBehaviourMethod method) => m_mapBehaviourMethod?[(int)method];

    private object? Call(LuaFunction? function, ReadOnlySpan<object?> arguments)
    {
        try
        {
            return function?.Apply(arguments);
        }
        catch (LuaException error)
        {
            return Warn(error);
        }
    }

    private object? Call(string methodName, ReadOnlySpan<object?> arguments)
    {
        try
        {
            using var function = m_table?.GetFunction(methodName);
            return function?.Apply(arguments);
        }
        catch (LuaException error)
        {
            return Warn(error);
        }
    }

    private object? Warn(LuaException error)
    {
        Log.Warning(FormatException(error), this);
        return null;
    }

    private sealed record PendingCall(object? Wait, LuaFunction Function, object?[] Arguments)
    {
        public Routine? Routine { get; set; }

        public bool Is(object? wait, LuaFunction function, object?[] arguments) =>
            Equals(Wait, wait) && Function == function && Arguments.SequenceEqual(arguments);
    }
}

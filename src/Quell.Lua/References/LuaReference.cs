/*
 * Holds a Lua value through a registry key until it is disposed or finalized. The constructor
 * registers the value, and Push and KeyIn use the key for as long as it is held. Both ways of
 * release hand the key to the runtime's References, and constructing another reference calls
 * ReleaseDropped there with a usable stack.
 */
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Keeps a Lua value alive for managed code. Two references to one value are equal.</summary>
/// <remarks>Dropping a reference is enough; disposing it only releases the value sooner.</remarks>
public abstract class LuaReference : IDisposable
{
    private const int Released = 0;

    private int key;

    private protected LuaReference(LuaStack stack, int index)
    {
        Runtime = stack.Runtime;
        Runtime.References.ReleaseDropped(stack);
        Address = lua_topointer(stack.State, index);
        lua_pushvalue(stack.State, index);
        key = stack.Register();
    }

    /// <summary>
    /// Runs on the finalizer thread, so Release itself makes no Lua call.
    /// </summary>
    ~LuaReference() => Release();

    public LuaRuntime Runtime { get; }

    internal nint Address { get; }

    public static bool operator ==(LuaReference? left, LuaReference? right) => Equals(left, right);

    public static bool operator !=(LuaReference? left, LuaReference? right) => !Equals(left, right);

    public sealed override bool Equals(object? obj) =>
        obj is LuaReference other && other.Address == Address && other.Runtime == Runtime;

    /// <summary>
    /// The address outlasts the key, so a released reference keeps its hash and can still be found
    /// in a dictionary.
    /// </summary>
    public sealed override int GetHashCode() => Address.GetHashCode();

    /// <summary>What Lua's <c>tostring</c> gives, wherever Lua can be asked.</summary>
    public sealed override string ToString()
    {
        if (key == Released || !Runtime.IsUsableHere || Runtime.RefusesCaller(quietly: true))
            return GetType().Name;

        using var frame = new StackFrame(Runtime.Stack);
        frame.Stack.PushRegistered(Runtime.Boundary.ToText);
        Push(frame.Stack);
        frame.Stack.Call(1, 1);
        return frame.Stack.Read<string>(frame.Base + 1) ?? "";
    }

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    internal void Push(LuaStack stack) => stack.PushRegistered(KeyIn(stack.Runtime));

    /// <summary>
    /// A key has meaning only in the registry of its own runtime; in another it could name an
    /// unrelated value.
    /// </summary>
    private protected int KeyIn(LuaRuntime runtime) =>
        key != Released && runtime == Runtime ? key : throw NoLongerValid();

    private LuaException NoLongerValid() => new($"the {GetType().Name} reference is no longer valid");

    private void Release()
    {
        // The exchange gives the key to one caller only, so a repeated Dispose cannot drop a key
        // twice.
        var held = Interlocked.Exchange(ref key, Released);
        if (held != Released)
            Runtime.References.Drop(held, Address);
    }
}

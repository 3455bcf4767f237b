using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quell.Lua;

/// <summary>The one managed function that compiled Lua code calls through the FFI, for every member that may.</summary>
/// <remarks>
/// Such a call leaves Lua's compiled code running, so nothing may use the Lua state until it returns: it takes its
/// values from a <see cref="CompiledFrame"/>, and it gives back a status, never a Lua error.
/// </remarks>
internal static unsafe class CompiledCall
{
    public const int Done = 0;
    public const int Failed = 1;

    /// <summary>The values do not suit: the callback makes the call, and gives the error if there is one.</summary>
    public const int Declined = 2;

    private static readonly Lock Changing = new();
    private static readonly Stack<int> Free = [];
    private static readonly Func<double, int> Nothing = _ => Declined;
    private static Func<double, int>[] bodies = [];

    public static nint Entry => (nint)(delegate* unmanaged<int, double, int>)&Enter;

    /// <summary>Gives a member an id; its code is compiled when it is first called.</summary>
    public static int Add(Func<Func<double, int>> compile)
    {
        lock (Changing)
        {
            if (Free.Count == 0)
            {
                var count = bodies.Length;
                var grown = new Func<double, int>[Math.Max(64, count * 2)];
                bodies.CopyTo(grown, 0);
                Array.Fill(grown, Nothing, count, grown.Length - count);
                for (var id = grown.Length - 1; id >= count; id--)
                    Free.Push(id);
                Volatile.Write(ref bodies, grown);
            }

            var free = Free.Pop();
            bodies[free] = entry =>
            {
                // No exception may leave the entry, which would end the process: code that cannot be compiled leaves
                // the member to its callback, which makes the call or raises the error.
                Func<double, int> body;
                try
                {
                    body = compile();
                }
                catch (Exception)
                {
                    body = Nothing;
                }

                Volatile.Read(ref bodies)[free] = body;
                return body(entry);
            };
            return free;
        }
    }

    /// <summary>Forgets the members of a closed runtime, whose ids are then given out again.</summary>
    public static void Remove(IEnumerable<int> ids)
    {
        lock (Changing)
        {
            foreach (var id in ids)
            {
                bodies[id] = Nothing;
                Free.Push(id);
            }
        }
    }

    /// <param name="entry">The count of entries that the call read before it wrote its values.</param>
    [UnmanagedCallersOnly]
    private static int Enter(int id, double entry) => Run(id, entry);

    // As for callbacks: a collection polled for at the end must not be compiled into the entry itself.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Run(int id, double entry)
    {
        var all = bodies;
        return (uint)id < (uint)all.Length ? all[id](entry) : Declined;
    }
}

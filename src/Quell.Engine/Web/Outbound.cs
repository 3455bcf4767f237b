using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>The bytes that one request has written to its connection, and how many of them have truly left.</summary>
/// <remarks>
/// A write is done once the system has taken the bytes, and it takes megabytes at once. So a slow reader on the other
/// side would seem to take nothing for a long time, while in truth the bytes move: what the system still holds for
/// the connection, unsent or not yet acknowledged, is asked for and taken off.
/// </remarks>
internal sealed partial class Outbound
{
    // The number of unsent and unacknowledged bytes of a TCP socket, on Linux. Power has a number of its own for it.
    private const nuint QueuedRequest = 0x5411;

    private static bool canAsk =
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture != Architecture.Ppc64le;

    private long written;
    private long left;
    private Socket? socket;

    /// <summary>The request that the calling flow of work serves, if it wants to be told what it writes.</summary>
    public static AsyncLocal<Outbound?> Current { get; } = new();

    /// <summary>The bytes that have left, as far as the system can tell; the count never goes back.</summary>
    /// <remarks>
    /// The system holds a block before <see cref="Wrote"/> counts it: in between, what is held would seem to exceed
    /// what was written.
    /// </remarks>
    public long Left
    {
        get
        {
            var total = Interlocked.Read(ref written);
            var now = Math.Clamp(total - Queued(Volatile.Read(ref socket)), 0, total);
            long before;
            while (now > (before = Interlocked.Read(ref left)))
            {
                if (Interlocked.CompareExchange(ref left, now, before) == before)
                    return now;
            }

            return before;
        }
    }

    /// <summary>Counts bytes that the system has taken for the socket.</summary>
    public void Wrote(Socket connection, int count)
    {
        Volatile.Write(ref socket, connection);
        Interlocked.Add(ref written, count);
    }

    private static long Queued(Socket? connection)
    {
        if (connection is null || !canAsk)
            return 0;
        try
        {
            return Ioctl(connection.SafeHandle, QueuedRequest, out var queued) == 0 ? queued : 0;
        }
        catch (ObjectDisposedException)
        {
            // The connection is gone, and whatever it held with it.
            return 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            canAsk = false;
            return 0;
        }
    }

    [LibraryImport("libc", EntryPoint = "ioctl")]
    private static partial int Ioctl(SafeHandle socket, nuint request, out int value);
}

using System.Diagnostics;

namespace Quell.Client;

/// <summary>Carries received chunks over to the main thread and cuts the stream into frames there.</summary>
public sealed class SocketMessageProcess
{
    public const int packetMaxLength = Frame.MaxLength + 1;

    /// <summary>The most chunks that wait; the socket client stops receiving while the queue holds as many.</summary>
    /// <remarks>
    /// Four megabytes of receive buffers: plenty to read on while the receive that the next tick restarts gets going.
    /// </remarks>
    public const int MostQueued = 800;

    private readonly Queue<SocketData> mQueue = [];
    private byte[]? buffer = new byte[packetMaxLength];
    private byte[]? tempBuffer = new byte[packetMaxLength];
    private int writeIndex;

    // The chunk being copied, and how much of it is copied already: it may not fit behind frames left uncut.
    private SocketData current;
    private int taken;

    public delegate void SendMessageDelegate(byte[] frame);

    /// <summary>Raised with each complete frame, without the network lock.</summary>
    public event SendMessageDelegate? SendMessageCallback;

    /// <summary>The chunks that wait to be copied, from any thread.</summary>
    public int Queued
    {
        get
        {
            lock (TcpClient.m_Locked)
                return mQueue.Count;
        }
    }

    /// <summary>True while the queue holds <see cref="MostQueued"/> chunks or more.</summary>
    public bool IsFull => Queued >= MostQueued;

    /// <summary>Queues a chunk from any thread. Its buffer goes to the receive pool once it is copied.</summary>
    public void AddData(byte[] data, int actualSize)
    {
        lock (TcpClient.m_Locked)
        {
            if (buffer is not null)
                mQueue.Enqueue(new(data, actualSize));
        }
    }

    /// <summary>Delivers the frames that the queued chunks complete, until the deadline, but at least one.</summary>
    /// <param name="deadline">A <see cref="Stopwatch"/> timestamp; the frames not delivered by then wait.</param>
    /// <returns>False when a complete frame is left for a later call.</returns>
    /// <exception cref="InvalidDataException">
    /// A frame is longer than <see cref="Frame.MaxLength"/>. The stream is lost, and the reassembler cleared.
    /// </exception>
    public bool IncomingData(long deadline)
    {
        var pace = new Pace(deadline);
        while (buffer is not null)
        {
            if (!Cut(ref pace))
                return false;
            if (!Fill())
                break;
        }

        return true;
    }

    /// <summary>Drops the subscribers and everything received; all later input is ignored.</summary>
    public void Clear()
    {
        lock (TcpClient.m_Locked)
        {
            SendMessageCallback = null;
            mQueue.Clear();
            buffer = tempBuffer = null;
            (current, taken) = (default, 0);
        }
    }

    /// <summary>Copies as much of the oldest chunk as fits, and answers false when none is left.</summary>
    private bool Fill()
    {
        if (current.data is null && !TryTake(out current))
            return false;

        // However long the frame at the start, what is buffered now holds it whole when the buffer is full.
        var count = Math.Min(current.actualSize - taken, Frame.MaxLength - writeIndex);
        current.data.AsSpan(taken, count).CopyTo(buffer.AsSpan(writeIndex));
        writeIndex += count;
        taken += count;
        if (taken == current.actualSize)
        {
            StateObject.RecycleBuffer(current.data);
            (current, taken) = (default, 0);
        }

        return true;
    }

    private bool TryTake(out SocketData chunk)
    {
        lock (TcpClient.m_Locked)
            return mQueue.TryDequeue(out chunk);
    }

    /// <summary>Delivers the complete frames at the start of the buffer; false when the deadline stopped it.</summary>
    private bool Cut(ref Pace pace)
    {
        var rest = buffer.AsSpan(0, writeIndex);
        var finished = true;
        while (rest.Length >= Frame.LengthPrefix)
        {
            var length = Frame.LengthOf(rest);
            if (length > Frame.MaxLength)
            {
                Clear();
                throw new InvalidDataException("Buffer Overflow!");
            }

            if (rest.Length < length)
                break;
            if (pace.IsOver())
            {
                finished = false;
                break;
            }

            Deliver(rest[..length].ToArray());
            if (buffer is null)
                return true;
            rest = rest[length..];
        }

        if (rest.Length < writeIndex)
            KeepOnly(rest);
        return finished;
    }

    private void Deliver(byte[] frame)
    {
        try
        {
            SendMessageCallback?.Invoke(frame);
        }
        catch (Exception error)
        {
            // One subscriber's failure must not put the stream out of step.
            Log.Exception(error);
        }
    }

    private void KeepOnly(ReadOnlySpan<byte> tail)
    {
        tail.CopyTo(tempBuffer);
        (buffer, tempBuffer) = (tempBuffer, buffer);
        writeIndex = tail.Length;
    }

    private readonly record struct SocketData(byte[] data, int actualSize);

    /// <summary>Tells when to stop delivering: never before the first frame, and at the deadline.</summary>
    /// <remarks>
    /// Reading the clock costs a tenth of a small frame, so it is read after every frame only while they are slow, and
    /// after up to <see cref="MostUnchecked"/> while they are quick.
    /// </remarks>
    private struct Pace(long deadline)
    {
        private const int MostUnchecked = 16;

        private static readonly long Quick = Stopwatch.Frequency / 20_000;

        private long checkedAt = Stopwatch.GetTimestamp();
        private int stride = 1;
        private int left = 2;

        public bool IsOver()
        {
            if (--left > 0)
                return false;
            var now = Stopwatch.GetTimestamp();
            stride = now - checkedAt < Quick ? Math.Min(2 * stride, MostUnchecked) : 1;
            (checkedAt, left) = (now, stride);
            return now >= deadline;
        }
    }
}

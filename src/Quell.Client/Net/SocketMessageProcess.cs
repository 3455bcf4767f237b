namespace Quell.Client;

/// <summary>Carries received chunks over to the main thread and cuts the stream into frames there.</summary>
public sealed class SocketMessageProcess
{
    public const int packetMaxLength = Frame.MaxLength + 1;

    private readonly Queue<SocketData> mQueue = [];
    private byte[]? buffer = new byte[packetMaxLength];
    private byte[]? tempBuffer = new byte[packetMaxLength];
    private int writeIndex;

    public delegate void SendMessageDelegate(byte[] frame);

    /// <summary>Raised with each complete frame, without the network lock.</summary>
    public event SendMessageDelegate? SendMessageCallback;

    /// <summary>Queues a chunk from any thread. Its buffer goes to the receive pool once it is copied.</summary>
    public void AddData(byte[] data, int actualSize)
    {
        lock (TcpClient.m_Locked)
        {
            if (buffer is not null)
                mQueue.Enqueue(new(data, actualSize));
        }
    }

    /// <summary>Delivers the frames that the queued chunks complete.</summary>
    /// <exception cref="InvalidDataException">
    /// A frame is longer than <see cref="Frame.MaxLength"/>. The stream is lost, and the reassembler cleared.
    /// </exception>
    public void IncomingData()
    {
        // Chunks that arrive meanwhile wait for the next call, so that a fast server cannot hold up the frame for ever.
        int waiting;
        lock (TcpClient.m_Locked)
            waiting = mQueue.Count;

        while (waiting-- > 0 && TryTake(out var chunk))
        {
            Append(chunk.data.AsSpan(0, chunk.actualSize));
            StateObject.RecycleBuffer(chunk.data);
        }
    }

    /// <summary>Drops the subscribers and everything received; all later input is ignored.</summary>
    public void Clear()
    {
        lock (TcpClient.m_Locked)
        {
            SendMessageCallback = null;
            mQueue.Clear();
            buffer = tempBuffer = null;
        }
    }

    private bool TryTake(out SocketData chunk)
    {
        lock (TcpClient.m_Locked)
            return mQueue.TryDequeue(out chunk);
    }

    private void Append(ReadOnlySpan<byte> chunk)
    {
        // A chunk may hold the end of a long frame and more than fits behind it: cutting makes room for the rest.
        while (!chunk.IsEmpty && buffer is not null)
        {
            var count = Math.Min(chunk.Length, Frame.MaxLength - writeIndex);
            chunk[..count].CopyTo(buffer.AsSpan(writeIndex));
            writeIndex += count;
            chunk = chunk[count..];
            Cut();
        }
    }

    private void Cut()
    {
        var rest = buffer.AsSpan(0, writeIndex);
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

            Deliver(rest[..length].ToArray());
            if (buffer is null)
                return;
            rest = rest[length..];
        }

        if (rest.Length < writeIndex)
            KeepOnly(rest);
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
}

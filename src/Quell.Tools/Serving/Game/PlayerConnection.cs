using System.Net.Sockets;
using System.Threading.Channels;
using Google.Protobuf;
using Quell.Client;

namespace Quell.Tools;

/// <summary>One client of the game server: reads its frames, and numbers and writes those sent to it.</summary>
internal sealed class PlayerConnection(Socket socket)
{
    private const int MaxUnsentMessages = 1024;

    private readonly NetworkStream stream = new(socket, ownsSocket: true);

    // One a connection: a codec unpacks into a buffer of its own, which the next frame reuses.
    private readonly FrameCodec codec = new();
    private readonly Channel<(MessageId Id, byte[] Payload)> unsent =
        Channel.CreateBounded<(MessageId, byte[])>(MaxUnsentMessages);

    /// <summary>Queues a message, from any thread. A client that has stopped reading is dropped.</summary>
    public void Send(MessageId id, byte[] payload)
    {
        if (!unsent.Writer.TryWrite((id, payload)))
            socket.Dispose();
    }

    /// <summary>Hands over each message until the client leaves, talks nonsense or the server stops.</summary>
    public async Task RunAsync(Action<MessageId, byte[]> handle, CancellationToken stopping)
    {
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        Task[] directions = [ReadAsync(handle, ending.Token), WriteAsync(ending.Token)];
        await Task.WhenAny(directions);
        await ending.CancelAsync();
        try
        {
            await Task.WhenAll(directions);
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or ObjectDisposedException
            or InvalidProtocolBufferException or InvalidOperationException)
        {
            // These are all ways in which a connection ends, and they concern nobody else.
        }
        finally
        {
            await stream.DisposeAsync();
        }
    }

    private async Task ReadAsync(Action<MessageId, byte[]> handle, CancellationToken ending)
    {
        var header = new byte[Frame.HeaderLength];
        while (true)
        {
            await stream.ReadExactlyAsync(header, ending);
            var frame = new byte[Frame.LengthOf(header)];
            header.CopyTo(frame, 0);
            await stream.ReadExactlyAsync(frame.AsMemory(header.Length), ending);
            if (!codec.TryDecode(frame, out var payload, out var id, out _))
                return;
            handle((MessageId)id, payload.ToArray());
        }
    }

    private async Task WriteAsync(CancellationToken ending)
    {
        ushort index = 0;
        await foreach (var (id, payload) in unsent.Reader.ReadAllAsync(ending))
            await stream.WriteAsync(codec.Encode(payload, (ushort)id, ++index), ending);
    }
}

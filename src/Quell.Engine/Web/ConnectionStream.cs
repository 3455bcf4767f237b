using System.Net.Sockets;

namespace Quell.Engine;

/// <summary>An HTTP connection's socket as a stream, which tells the request it writes for what it wrote.</summary>
/// <remarks>A long write goes in blocks, each told once the system has it, so that it shows it moves.</remarks>
internal sealed class ConnectionStream(Socket socket) : NetworkStream(socket, ownsSocket: true)
{
    private const int Block = 64 * 1024;

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        var outbound = Outbound.Current.Value;
        for (var start = 0; start < buffer.Length; start += Block)
        {
            var block = buffer[start..Math.Min(start + Block, buffer.Length)];
            base.Write(block);
            outbound?.Wrote(Socket, block.Length);
        }
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellation) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellation).AsTask();

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellation = default)
    {
        var outbound = Outbound.Current.Value;
        for (var start = 0; start < buffer.Length; start += Block)
        {
            var block = buffer[start..Math.Min(start + Block, buffer.Length)];
            await base.WriteAsync(block, cancellation);
            outbound?.Wrote(Socket, block.Length);
        }
    }
}

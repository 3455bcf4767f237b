/*
 * Stands in front of a target stream as a write-only layer, cutting each write into blocks and
 * giving each block's size to the callback. The synchronous and asynchronous writes each have
 * their own loop, and the array overloads lead into these. Disposing this stream leaves the target
 * open.
 */
namespace Quell.Engine;

/// <summary>Passes writes on in blocks, counting each once it has gone, so that a long write shows it moves.</summary>
internal sealed class CountingStream(Stream target, Action<int> count) : Stream
{
    private const int Block = 16 * 1024;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// Here the parameter hides the callback of the same name, so counting is left to the span
    /// overload.
    /// </summary>
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        for (var start = 0; start < buffer.Length; start += Block)
        {
            // With 40,000 bytes the blocks are 16,384, 16,384 and 7,232 long; an empty buffer
            // makes no write and no count.
            var block = buffer[start..Math.Min(start + Block, buffer.Length)];
            target.Write(block);
            count(block.Length);
        }
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellation) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellation).AsTask();

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellation = default)
    {
        for (var start = 0; start < buffer.Length; start += Block)
        {
            var block = buffer[start..Math.Min(start + Block, buffer.Length)];
            await target.WriteAsync(block, cancellation);
            // A write that fails or is cancelled throws before this, so only earlier blocks stay
            // counted.
            count(block.Length);
        }
    }

    public override void Flush() => target.Flush();

    public override Task FlushAsync(CancellationToken cancellation) => target.FlushAsync(cancellation);

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}

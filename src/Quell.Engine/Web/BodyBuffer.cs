using System.Collections.Concurrent;

namespace Quell.Engine;

/// <summary>Takes a body of unknown length in pieces, so that growing it never copies what has come already.</summary>
/// <remarks>
/// A stream of memory doubles its array and copies the old one over: up to three bodies at once. The large pieces are
/// kept for the next body, as many as a body of <see cref="WebRequest.MostBytes"/> takes: a server that answers without
/// end, again and again, would otherwise have the collector chase a heap of them. They are kept weakly, so that the
/// next full collection gives them back.
/// </remarks>
internal sealed class BodyBuffer : Stream
{
    private const int FirstPiece = 16 * 1024;
    private const int SmallPieces = 64 * 1024;
    private const int LargestPiece = 1024 * 1024;

    private static readonly ConcurrentBag<WeakReference<byte[]>> Kept = [];

    private readonly List<byte[]> pieces = [];
    private int filled;
    private long length;

    public BodyBuffer()
    {
    }

    /// <summary>Takes a body whose length is known in one piece of that length, which becomes the whole body.</summary>
    /// <remarks>Only the bytes that arrive are touched, so a length promised and not sent costs little.</remarks>
    public BodyBuffer(int expected)
    {
        if (expected > 0)
            pieces.Add(GC.AllocateUninitializedArray<byte>(expected));
    }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => length;

    public override long Position
    {
        get => length;
        set => throw new NotSupportedException();
    }

    /// <summary>The whole body, in one array of its length.</summary>
    /// <remarks>A body that fills its one piece is that piece, given away: it is not copied, nor held twice.</remarks>
    public byte[] ToArray()
    {
        if (pieces is [var only] && only.Length == length)
        {
            pieces.Clear();
            return only;
        }

        var whole = new byte[length];
        var at = 0;
        foreach (var piece in pieces)
        {
            var count = (int)Math.Min(piece.Length, length - at);
            piece.AsSpan(0, count).CopyTo(whole.AsSpan(at));
            at += count;
        }

        return whole;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (!buffer.IsEmpty)
        {
            if (pieces.Count == 0 || filled == pieces[^1].Length)
            {
                // Past the pieces that the collector takes young, the next is a large one, from those kept.
                var size = pieces.Count == 0 ? FirstPiece : 2 * pieces[^1].Length;
                size = size > SmallPieces ? LargestPiece : size;
                pieces.Add(size == LargestPiece ? Reused() : new byte[size]);
                filled = 0;
            }

            var count = Math.Min(buffer.Length, pieces[^1].Length - filled);
            buffer[..count].CopyTo(pieces[^1].AsSpan(filled));
            (filled, length) = (filled + count, length + count);
            buffer = buffer[count..];
        }
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellation)
    {
        Write(buffer.AsSpan(offset, count));
        return Task.CompletedTask;
    }

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellation = default)
    {
        Write(buffer.Span);
        return ValueTask.CompletedTask;
    }

    public override void Flush()
    {
    }

    protected override void Dispose(bool disposing)
    {
        foreach (var piece in pieces)
        {
            if (piece.Length == LargestPiece && Kept.Count < WebRequest.MostBytes / LargestPiece)
                Kept.Add(new(piece));
        }

        pieces.Clear();
        base.Dispose(disposing);
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    private static byte[] Reused()
    {
        while (Kept.TryTake(out var kept))
        {
            if (kept.TryGetTarget(out var piece))
                return piece;
        }

        return new byte[LargestPiece];
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}

/*
 * Tests how SocketMessageProcess rebuilds frames from a byte stream cut at arbitrary points.
 * Receive hands it a chunk and lets it deliver until a deadline, and the subscribed list records
 * the frames in order. IncomingData returns true once no complete frame is left, so tests can call
 * it again without new data to fetch the rest.
 */
using CsCheck;

namespace Quell.Client.Tests;

public sealed class ReassemblyTests : EngineFixture
{
    private readonly SocketMessageProcess process = new();
    private readonly List<byte[]> frames = [];

    public ReassemblyTests() => process.SendMessageCallback += frames.Add;

    [Fact]
    public void Every_frame_is_delivered_however_the_stream_is_split_and_hurried()
    {
        // The ranges favour frames with little or no payload and those up to 65534 bytes, the
        // longest that can be held.
        var lengths = Gen.OneOf(Gen.Int[8, 12], Gen.Int[8, 9000], Gen.Int[65530, 65534]).Array[1, 8];
        // Samples share process and frames, hence the single thread, and each must drain the
        // process before the next begins.
        Gen.Select(lengths, Gen.Int[1, 5000], Gen.Int).Sample((sizes, longestChunk, seed) =>
        {
            var random = new Random(seed);
            var sent = sizes.Select(size => FrameOf(size, random)).ToList();
            frames.Clear();

            // A passed deadline lets each call deliver one frame, and leaves the rest, of chunks too, for later.
            ReadOnlySpan<byte> stream = [.. sent.SelectMany(frame => frame)];
            while (!stream.IsEmpty)
            {
                var count = Math.Min(stream.Length, random.Next(longestChunk) + 1);
                Receive(stream[..count], random.Next(2) == 0 ? 0 : long.MaxValue);
                stream = stream[count..];
            }

            // Short deadlines may have left several frames waiting; each call here delivers one
            // more.
            while (!process.IncomingData(0))
            {
            }

            // Counts are compared first because Zip stops at the shorter list.
            return frames.Count == sent.Count && frames.Zip(sent).All(pair => pair.First.SequenceEqual(pair.Second));
        }, threads: 1);
    }

    [Fact]
    public void A_passed_deadline_delivers_one_frame_a_call_and_tells_when_none_is_left()
    {
        Assert.False(Receive([.. FrameOf(8), .. FrameOf(9), .. FrameOf(10)[..5]], deadline: 0));
        Assert.Equal([8], frames.Select(frame => frame.Length));

        // The start of a frame is nothing left to deliver.
        Assert.True(process.IncomingData(0));
        Assert.Equal([8, 9], frames.Select(frame => frame.Length));

        Assert.False(Receive([.. FrameOf(10)[5..], .. FrameOf(11)], deadline: 0));
        Assert.Equal([8, 9, 10], frames.Select(frame => frame.Length));
        Assert.True(process.IncomingData(0));
        Assert.Equal([8, 9, 10, 11], frames.Select(frame => frame.Length));
    }

    [Fact]
    public void A_frame_too_long_to_hold_ends_the_stream_after_the_frames_before_it()
    {
        // Three bytes of the long frame suffice, as they include its length. The frame sent
        // afterwards is neither delivered nor an error.
        var error = Assert.Throws<InvalidDataException>(() => Receive([.. FrameOf(9), .. FrameOf(65535)[..3]]));
        Receive(FrameOf(8));

        Assert.Equal("Buffer Overflow!", error.Message);
        Assert.Equal(9, Assert.Single(frames).Length);
    }

    [Fact]
    public void A_failing_subscriber_neither_loses_nor_repeats_frames()
    {
        // This subscriber runs after the recording one, so a frame is recorded before the
        // exception. Three logged errors for three frames show that delivery continued and none
        // was tried twice.
        process.SendMessageCallback += _ => throw new InvalidOperationException("broken");

        Receive([.. FrameOf(8), .. FrameOf(9)]);
        Receive(FrameOf(10));

        Assert.Equal([8, 9, 10], frames.Select(frame => frame.Length));
        Assert.Equal(3, TakeLogged("broken").Count);
    }

    /// <summary>
    /// Bytes 1 and 2 hold the length without the 8 bytes of overhead, low byte first: a frame of
    /// 300 stores 292 as 36 and 1. A length below 8 would not give a valid frame.
    /// </summary>
    private static byte[] FrameOf(int length, Random? random = null)
    {
        var frame = new byte[length];
        // Random filling comes first, since it would overwrite the length.
        random?.NextBytes(frame);
        (frame[1], frame[2]) = ((byte)(length - 8), (byte)((length - 8) >> 8));
        return frame;
    }

    /// <summary>
    /// The chunk must fit into a spawned buffer, and its length is passed along because the buffer
    /// may be longer. The default deadline never passes, so complete frames are delivered at once.
    /// </summary>
    private bool Receive(ReadOnlySpan<byte> chunk, long deadline = long.MaxValue)
    {
        var buffer = StateObject.SpawnBuffer();
        chunk.CopyTo(buffer);
        process.AddData(buffer, chunk.Length);
        return process.IncomingData(deadline);
    }
}

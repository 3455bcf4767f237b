using NVorbis;
using NVorbis.Contracts;
using NVorbis.Ogg;
using IPacketProvider = NVorbis.Contracts.IPacketProvider;

namespace Quell.Engine;

/// <summary>Reads the first stream of an Ogg Vorbis file.</summary>
internal static class VorbisFile
{
    public static (float[] Samples, int Channels, int SampleRate) Decode(byte[] file)
    {
        try
        {
            IPacketProvider? packets = null;
            using var container = new ContainerReader(new MemoryStream(file), closeOnDispose: true);
            container.NewStreamCallback = stream => (packets ??= stream) == stream;
            if (!container.TryInit() || packets is null)
                throw new FormatException("It holds no stream.");

            using var decoder = new StreamDecoder(new PacketsWithoutPositions(packets));
            return (ReadAll(decoder), decoder.Channels, decoder.SampleRate);
        }
        catch (Exception error) when (error is not InvalidDataException)
        {
            // The decoder throws whatever a damaged stream happens to run into.
            throw new InvalidDataException($"The file cannot be read as Ogg Vorbis: {error.Message}", error);
        }
    }

    private static float[] ReadAll(StreamDecoder decoder)
    {
        if (Waveform.FindFault(decoder.TotalSamples, decoder.Channels, decoder.SampleRate) is { } fault)
            throw new InvalidDataException(fault);

        var samples = new float[decoder.TotalSamples * decoder.Channels];
        for (int filled = 0, read; filled < samples.Length; filled += read)
        {
            if ((read = decoder.Read(samples, filled, samples.Length - filled)) == 0)
                return samples[..filled];
        }

        return samples;
    }

    /// <summary>
    /// The decoder trims the last packet by the positions in the stream, and spins for ever when they ask for more than
    /// the packet holds. So it is shown none: reading no further than the stream's length trims just as well.
    /// </summary>
    private sealed class PacketsWithoutPositions(IPacketProvider packets) : IPacketProvider
    {
        public bool CanSeek => false;

        public int StreamSerial => packets.StreamSerial;

        public long GetGranuleCount() => packets.GetGranuleCount();

        public IPacket? PeekNextPacket() => packets.PeekNextPacket();

        public IPacket? GetNextPacket()
        {
            var packet = packets.GetNextPacket();
            (packet as DataPacket)?.GranulePosition = null;
            return packet;
        }

        public long SeekTo(long granulePos, int preRoll, GetPacketGranuleCount getPacketGranuleCount) =>
            throw new NotSupportedException();
    }
}

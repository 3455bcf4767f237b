using NVorbis;

namespace Quell.Engine;

/// <summary>Decodes sound files, which it knows by their first bytes.</summary>
internal static class SoundFile
{
    /// <exception cref="InvalidDataException">The file is of another kind, or damaged.</exception>
    public static Waveform Decode(byte[] file)
    {
        var (samples, channels, sampleRate) =
            file.AsSpan().StartsWith("RIFF"u8) ? WaveFile.Decode(file)
            : file.AsSpan().StartsWith("OggS"u8) ? DecodeVorbis(file)
            : throw new InvalidDataException("The file is neither WAV nor Ogg Vorbis.");

        var frames = samples.Length / Math.Max(channels, 1);
        return Waveform.FindFault(frames, channels, sampleRate) is { } fault
            ? throw new InvalidDataException(fault)
            : new Waveform(frames, channels, sampleRate) { Samples = samples };
    }

    private static (float[] Samples, int Channels, int SampleRate) DecodeVorbis(byte[] file)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file));
            if (Waveform.FindFault(reader.TotalSamples, reader.Channels, reader.SampleRate) is { } fault)
                throw new InvalidDataException(fault);

            var samples = new float[reader.TotalSamples * reader.Channels];
            for (int filled = 0, read; filled < samples.Length; filled += read)
            {
                if ((read = reader.ReadSamples(samples, filled, samples.Length - filled)) == 0)
                    return (samples[..filled], reader.Channels, reader.SampleRate);
            }

            return (samples, reader.Channels, reader.SampleRate);
        }
        catch (Exception error) when (error is not InvalidDataException)
        {
            // The decoder throws whatever a damaged stream happens to run into.
            throw new InvalidDataException($"The file cannot be read as Ogg Vorbis: {error.Message}", error);
        }
    }
}

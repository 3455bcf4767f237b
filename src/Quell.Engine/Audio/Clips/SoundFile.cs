namespace Quell.Engine;

/// <summary>Decodes sound files, which it knows by their first bytes.</summary>
internal static class SoundFile
{
    /// <exception cref="InvalidDataException">The file is of another kind, or damaged.</exception>
    public static Waveform Decode(byte[] file)
    {
        var (samples, channels, sampleRate) =
            file.AsSpan().StartsWith("RIFF"u8) ? WaveFile.Decode(file)
            : file.AsSpan().StartsWith("OggS"u8) ? VorbisFile.Decode(file)
            : throw new InvalidDataException("The file is neither WAV nor Ogg Vorbis.");

        var frames = samples.Length / Math.Max(channels, 1);
        return Waveform.FindFault(frames, channels, sampleRate) is { } fault
            ? throw new InvalidDataException(fault)
            : new Waveform(frames, channels, sampleRate) { Samples = samples };
    }
}

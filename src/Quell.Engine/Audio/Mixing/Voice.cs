namespace Quell.Engine;

/// <summary>One playing of a waveform. Once the mixer has it, it is changed only under the mixer's lock.</summary>
internal sealed class Voice(Waveform waveform)
{
    private readonly double step = (double)waveform.SampleRate / Mixer.SampleRate;

    private double position;
    private bool lapped;
    private Vector2? lastGain;
    private volatile bool ended;

    /// <summary>The volume on the left and on the right.</summary>
    public Vector2 Gain { get; set; }

    public bool Loop { get; set; }

    public int Priority { get; set; }

    public long Serial { get; set; }

    public bool IsHeld { get; set; }

    /// <summary>Its source is done with it: it dies away in the next mix.</summary>
    public bool IsReleased { get; set; }

    public bool HasEnded => ended;

    public float Seconds => (float)(position / waveform.SampleRate);

    /// <summary>Adds the next frames. A change of gain glides over one block, since a jump clicks.</summary>
    public void AddTo(Span<Vector2> output, Vector2 gain, bool held, Resampler resampler)
    {
        if (waveform.Samples is null)
            return;

        while (!output.IsEmpty && !ended)
        {
            var from = lastGain ?? gain;
            lastGain = gain;
            if (from == Vector2.Zero && gain == Vector2.Zero)
            {
                Advance(held ? 0 : output.Length);
                return;
            }

            var block = output[..Math.Min(output.Length, Resampler.MaxBlock)];
            var left = Resample(0, block.Length, resampler);
            var right = waveform.Channels == 1 ? left : Resample(1, block.Length, resampler);
            var slope = (gain - from) / block.Length;
            for (var i = 0; i < block.Length; i++, from += slope)
                block[i] += new Vector2(left[i], right[i]) * from;

            Advance(block.Length);
            output = output[block.Length..];
        }
    }

    /// <summary>Moves on by a number of the mixer's frames.</summary>
    public void Advance(double frames)
    {
        if (waveform.Samples is null)
            return;
        position += frames * step;
        if (position < waveform.Frames)
            return;
        if (Loop)
            (position, lapped) = (position % waveform.Frames, true);
        else
            ended = true;
    }

    private ReadOnlySpan<float> Resample(int channel, int count, Resampler resampler)
    {
        var whole = (int)position;
        Gather(resampler.InputFor(position - whole, step, count), whole - Resampler.Lead, channel);
        return resampler.Run(position - whole, step, count, channel);
    }

    /// <summary>Copies one channel from a frame on. Past the ends lies silence, or a loop again.</summary>
    private void Gather(Span<float> target, int frame, int channel)
    {
        var samples = waveform.Samples!;
        var (frames, channels) = (waveform.Frames, waveform.Channels);
        if (frame >= 0 && frame + target.Length <= Math.Min(frames, samples.Length / channels))
        {
            for (int i = 0, index = frame * channels + channel; i < target.Length; i++, index += channels)
                target[i] = samples[index];
            return;
        }

        if (frame < 0 && lapped && Loop)
            frame = (frame % frames + frames) % frames;

        for (var i = 0; i < target.Length; i++, frame++)
        {
            if (frame == frames && Loop)
                frame = 0;
            var index = frame * channels + channel;
            target[i] = (uint)index < (uint)samples.Length && frame < frames ? samples[index] : 0;
        }
    }
}

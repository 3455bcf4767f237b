/*
 * Checks how sound files are decoded, packed and played for their length. Small WAV files come
 * from Tones, and the Ogg files are the music of the repository, which some tests cut up or alter
 * byte by byte. OggPages splits such a file into pages, and Reseal makes an altered page valid
 * again, so that the decoder reads it.
 */
using Quell.Tools;

namespace Quell.Engine.Tests;

public sealed class AudioClipTests : EngineFixture
{
    [Theory]
    [InlineData(1, 8, "C060")]
    [InlineData(1, 16, "004000E0")]
    [InlineData(1, 24, "0000400000E0")]
    [InlineData(1, 32, "00000040000000E0")]
    [InlineData(3, 32, "0000003F000080BE")]
    public void Every_plain_wav_encoding_gives_the_same_samples(short encoding, short bits, string data)
    {
        // The data is one stereo frame of 0.5 and -0.25. In 8 bits, samples are unsigned around
        // 128, so C0 gives (192 - 128) / 128 = 0.5; the wider ones are little-endian and signed,
        // so 0040 gives 16384 / 32768. Encoding 3 stores floats.
        var clip = AudioClip.FromFile(Tones.Wav(encoding, channels: 2, 48000, bits, Convert.FromHexString(data)));

        Assert.Equal((1, 2, 48000), (clip.Frames, clip.Channels, clip.SampleRate));
        Assert.Equal([0.5f, -0.25f], clip.GetSamples(0, 1));
    }

    [Theory]
    [InlineData("world", 48)]
    [InlineData("dungeon", 45)]
    public void The_samples_music_decodes_to_its_exact_length_and_has_no_seam(string name, int seconds)
    {
        this.Pack(folder => folder.Write($"resources/{name}.ogg", Music(name)));
        var clip = PackedResources.Load<AudioClip>(name)!;
        StepUntil(() => clip.IsLoaded);

        Assert.Equal(seconds * clip.SampleRate, clip.Frames);
        // The last 100 frames are followed by the first 100, as a loop would play them. With two
        // interleaved channels, the next sample of the same side is two places on, hence the shift
        // by 2 below.
        float[] seam = [.. clip.GetSamples(clip.Frames - 100, 100), .. clip.GetSamples(0, 100)];
        // Silence at the end would pass the seam check without showing anything.
        Assert.Contains(seam[..200], sample => MathF.Abs(sample) > 0.01f);
        Assert.InRange(seam.Zip(seam[2..], (a, b) => MathF.Abs(a - b)).Max(), 0, 0.05);
    }

    [Fact]
    public void Without_a_sound_device_a_packed_source_still_ends_on_time()
    {
        this.Pack(
            folder => folder.Write("resources/beep.wav", Tones.Wav(500, 0.5)),
            ("resources/beep.wav.json", """{ "preload": false }"""),
            ("resources/bell.json", """{ "AudioSource": { "Clip": "beep" } }"""));
        Assert.False(PackedResources.Load<AudioClip>("beep")!.IsLoaded);

        var source = EngineObject.Instantiate(PackedResources.Load<SceneObject>("bell")!).GetComponent<AudioSource>()!;
        StepSeconds(0.48);
        Assert.True(source.IsPlaying);
        StepSeconds(0.06);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_file_that_cannot_be_played_is_a_mistake_when_packing()
    {
        var error = Assert.Throws<ContentException>(() => this.Pack(folder =>
        {
            folder.Write("resources/packed.wav", Tones.Wav(encoding: 2, channels: 1, 8000, bits: 4, [1, 2]));
            folder.Write("resources/surround.wav", Tones.Wav(encoding: 1, channels: 6, 8000, bits: 8, new byte[60]));
            folder.Write("resources/text.ogg", "OggS and nothing more");
        }));

        // All three mistakes must be in one message; (?s) lets the pattern run across its lines.
        Assert.Matches("(?s)packed.wav.*use PCM.*surround.wav.*not 6.*text.ogg.*Ogg Vorbis", error.Message);
    }

    [Fact]
    public void A_damaged_file_is_refused_or_plays_but_does_no_harm()
    {
        var random = new Random(1);
        byte[][] files = [Tones.Wav(500, 0.001), Music("world")[..12_000]];
        for (var i = 0; i < 200; i++)
        {
            // The range makes a new array, so the damage of one round does not carry over to the
            // next.
            var file = files[i % 2][..^random.Next(40)];
            file[random.Next(file.Length)] = (byte)random.Next();

            var error = Record.Exception(() => AudioClip.FromFile(file));

            Assert.True(error is null or InvalidDataException, $"{error}");
        }
    }

    [Fact]
    public void An_ogg_file_whose_positions_lie_is_still_decoded_to_its_end()
    {
        var pages = OggPages(Music("world")).Take(4).ToArray();
        var end = BitConverter.ToInt64(pages[3], 6);
        // Bytes 6 to 13 of a page hold its end position in samples. The third page now claims to
        // end one sample before the fourth does, though the fourth still brings far more than one.
        BitConverter.GetBytes(end - 1).CopyTo(pages[2], 6);
        Reseal(pages[2]);

        AudioClip? clip = null;
        byte[] file = [.. pages.SelectMany(page => page)];
        // A thread of its own lets the test give up after 30 seconds, and as a background thread
        // it does not keep the process alive. Record.Exception catches a failure, which would
        // otherwise end the process; the clip then stays null and counts as 0 frames.
        var decoding = new Thread(() => Record.Exception(() => clip = AudioClip.FromFile(file)));
        decoding.IsBackground = true;
        decoding.Start();

        Assert.True(decoding.Join(TimeSpan.FromSeconds(30)), "The decoder hangs.");
        Assert.Equal(end, clip?.Frames ?? 0);
    }

    private static IEnumerable<byte[]> OggPages(byte[] file)
    {
        for (int at = 0, end; at < file.Length; at = end)
        {
            // Byte 26 holds the number of segments, and a table with their sizes follows the
            // 27-byte header. Segments of 255 and 10 bytes thus make a page of 27 + 2 + 265 = 294
            // bytes.
            var segments = file[(at + 27)..(at + 27 + file[at + 26])];
            end = at + 27 + segments.Length + segments.Sum(size => size);
            yield return file[at..end];
        }
    }

    /// <summary>Makes the checksum fit again, or the decoder would only skip the page.</summary>
    private static void Reseal(byte[] page)
    {
        // The checksum is taken with its own four bytes at zero. Ogg runs this CRC from the
        // highest bit down, starting at 0 and without a final inversion, so the usual CRC-32 would
        // give another value.
        Array.Clear(page, 22, 4);
        var sum = 0u;
        foreach (uint next in page)
        {
            sum ^= next << 24;
            for (var bit = 0; bit < 8; bit++)
                sum = (sum << 1) ^ (sum >> 31 == 1 ? 0x04C11DB7u : 0);
        }

        BitConverter.GetBytes(sum).CopyTo(page, 22);
    }

    private static byte[] Music(string name) =>
        Repository.ReadBytes($"content/bundles/music/{name}.ogg");
}

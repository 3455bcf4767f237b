using System.Collections;
using System.Runtime.InteropServices;

namespace Quell.Client;

/// <summary>Records voice messages as Speex, uploads them, and decodes those of other players.</summary>
public sealed class MicrophoneManager : Component
{
    private const int samplingRate = 44100;
    private const int loopTime = 1;
    private const int targetSamplingRate = 8000;
    private const int targetSamplingSize = 320;
    private const int recordSampleSize = samplingRate * targetSamplingSize / targetSamplingRate;

    // What a block adds to the count that peers exchange: its captured bytes, not its decoded samples.
    private const int SampleSizeOfBlock = recordSampleSize * sizeof(float);

    // Five minutes of what a recording decodes to, in samples of each channel.
    private const int MaxSeconds = 300;
    private const int MaxSampleSize = MaxSeconds * targetSamplingRate;

    // Raw Speex frames, whatever the name says.
    private const string FileName = "iat.mp3";

    private readonly float[] sampleBuffer = new float[recordSampleSize];
    private readonly SpeexDecoder speexDecoder = new();
    private SpeexEncoder? speexEncoder;
    private AudioSource recordAudio = null!;
    private List<byte>? encodeBufList;
    private int lastSamplePos;
    private int sampleIndex;
    private int totalSampleSize;

    [Script]
    public static MicrophoneManager? Instance => VantorSingleton.GetSingleTon<MicrophoneManager>();

    private static string FilePath => Path.Combine(Application.PersistentPath, FileName);

    private bool IsRecording => encodeBufList is not null && Microphone.IsRecording;

    /// <summary>Pauses the music and starts a recording, in place of any that runs.</summary>
    [Script]
    public void RecordStart()
    {
        speexEncoder?.Dispose();
        speexEncoder = new SpeexEncoder();
        SoundManager.PauseMusic();
        encodeBufList = [];
        sampleIndex = lastSamplePos = totalSampleSize = 0;
        recordAudio.Clip = Microphone.Start(loopTime, samplingRate);
    }

    /// <summary>Resumes the music and stores the recording for <see cref="UploadRecord"/>.</summary>
    /// <returns>Its sample size, 7056 for every 0.04 seconds; 0 when nothing was stored.</returns>
    [Script]
    public int RecordEnd()
    {
        SoundManager.UnPauseMusic();
        if (!IsRecording)
            return 0;

        ReadCapture();
        Microphone.Stop();
        var recording = encodeBufList!;
        encodeBufList = null;
        return recording.Count > 0 && Save(recording) ? totalSampleSize : 0;
    }

    /// <summary>The channels of the last recording; 2 before the first.</summary>
    [Script]
    public int GetChannels() => recordAudio.Clip?.Channels ?? 2;

    /// <summary>Makes a clip of that length at 8000 Hz: the recording, cut short or followed by silence.</summary>
    /// <remarks>A recording has one channel; in a clip of two, each of its samples goes to both.</remarks>
    /// <returns>Null for a size or a number of channels that no recording of up to five minutes has.</returns>
    [Script]
    public AudioClip? DecodeRecord(byte[] encodeData, int sampleSize, int channels)
    {
        if (sampleSize is < 1 or > MaxSampleSize || channels is not (1 or 2))
        {
            Log.Warning($"A voice message cannot have {sampleSize} samples in {channels} channels.");
            return null;
        }

        var decoded = speexDecoder.Decode(encodeData, sampleSize);
        var values = new float[decoded.Length * channels];
        for (var i = 0; i < values.Length; i++)
            values[i] = decoded[i / channels] / (float)short.MaxValue;
        var clip = new AudioClip("chat", sampleSize, channels, targetSamplingRate);
        clip.SetSamples(values);
        return clip;
    }

    /// <summary>Posts the last recording. The callback gets the server's answer, or else the error's text.</summary>
    [Script]
    public void UploadRecord(string url, string roleid, string rand, string code, Action<string>? callback)
    {
        if (!File.Exists(FilePath))
        {
            Log.Warning("UploadRecord fail. missing iat.mp3");
            return;
        }

        var form = new WebForm();
        form.AddField("id", roleid);
        form.AddField("rand", rand);
        form.AddField("code", code);
        form.AddFile("audio", File.ReadAllBytes(FilePath), FileName, "audio/mp3");
        StartRoutine(Upload(url, form, callback));
    }

    protected override void OnWake()
    {
        recordAudio = SceneObject.AddComponent<AudioSource>();
        recordAudio.PlayOnWake = false;
    }

    protected override void OnFrame()
    {
        if (IsRecording)
            ReadCapture();
    }

    protected override void OnDestroy()
    {
        if (IsRecording)
            Microphone.Stop();
        speexEncoder?.Dispose();
    }

    private static IEnumerator Upload(string url, WebForm form, Action<string>? callback)
    {
        using var request = new WebRequest(url, form);
        yield return request;

        if (request.Error is { } error)
            Log.Warning(error);
        else
            VantorDebug.Log(request.Text);
        callback?.Invoke(request.Error ?? request.Text);
    }

    private static bool Save(List<byte> recording)
    {
        try
        {
            DurableFile.Write(FilePath, file => file.Write(CollectionsMarshal.AsSpan(recording)));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The recording cannot be saved: {error.Message}");
            return false;
        }
    }

    private void ReadCapture()
    {
        while (Microphone.Collect())
        {
            // The ring is a whole number of blocks long, so no block straddles its end.
            if (Microphone.Position < lastSamplePos)
            {
                ReadBlocksUpTo(samplingRate * loopTime);
                sampleIndex = 0;
            }

            lastSamplePos = Microphone.Position;
            ReadBlocksUpTo(lastSamplePos);
        }
    }

    private void ReadBlocksUpTo(int end)
    {
        Span<short> picked = stackalloc short[targetSamplingSize];
        for (; sampleIndex + recordSampleSize <= end; sampleIndex += recordSampleSize)
        {
            recordAudio.Clip!.GetSamples(sampleBuffer, sampleIndex);
            for (var i = 0; i < picked.Length; i++)
            {
                var sample = sampleBuffer[(int)(1f / targetSamplingSize * i * recordSampleSize)];
                picked[i] = short.CreateSaturating(sample * short.MaxValue);
            }

            speexEncoder!.Encode(picked, encodeBufList!);
            totalSampleSize += SampleSizeOfBlock;
        }
    }
}

using System.Runtime.InteropServices;

namespace Quell.Testing;

/// <summary>A sound device that mixes each frame's worth of sound and keeps it.</summary>
public sealed class RecordingSpeakers : ISoundDevice
{
    private readonly List<Vector2> heard = [];

    public Mixer Mixer { get; private set; } = null!;

    public void Start(Mixer mixer) => Mixer = mixer;

    public void BeginFrame()
    {
        var start = heard.Count;
        CollectionsMarshal.SetCount(heard, start + (int)Math.Round(Time.UnscaledDelta * Mixer.SampleRate));
        Mixer.Mix(MemoryMarshal.Cast<Vector2, float>(CollectionsMarshal.AsSpan(heard)[start..]));
    }

    /// <summary>Lets changes reach the mixer, then steps for that long and gives what was played.</summary>
    public Vector2[] Listen(EngineFixture engine, double seconds = 0.1)
    {
        engine.Step();
        heard.Clear();
        engine.StepSeconds(seconds);
        return [.. heard];
    }
}

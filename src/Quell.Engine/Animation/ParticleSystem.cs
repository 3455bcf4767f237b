using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>Throws out small sprites that fly, turn and fade in the object's own x and y.</summary>
/// <remarks>Where a setting is a pair, each particle draws its own value between the two.</remarks>
public sealed class ParticleSystem : Renderer
{
    private const float ShortestDuration = 0.01f;
    private const int MostParticles = 100_000;

    private readonly List<Particle> particles = [];
    private double played;

    /// <summary>For how many seconds it emits; when looping, the time from one burst to the next.</summary>
    [Script, Stored]
    public float Duration { get; set => field = MathF.Max(value, ShortestDuration); } = 1;

    [Script, Stored]
    public bool Looping { get; set; }

    /// <summary>Whether it plays by itself each time it is enabled.</summary>
    [Script, Stored]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles a second.</summary>
    [Script, Stored]
    public float Rate { get; set => field = Math.Clamp(value, 0, MostParticles); } = 10;

    /// <summary>Particles thrown all at once at the start of each duration.</summary>
    [Script, Stored]
    public int Burst { get; set => field = Math.Clamp(value, 0, MostParticles); }

    [Script, Stored]
    public int MaxParticles { get; set => field = Math.Clamp(value, 0, MostParticles); } = 1000;

    /// <summary>Without one, particles are plain squares.</summary>
    [Script, Stored]
    public Sprite? Sprite { get; set; }

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    [Script, Stored]
    public float Radius { get; set; }

    /// <summary>Seconds.</summary>
    [Script, Stored]
    public Vector2 Lifetime { get; set; } = Vector2.One;

    /// <summary>Units a second.</summary>
    [Script, Stored]
    public Vector2 Speed { get; set; } = Vector2.One;

    /// <summary>The direction of flight, in degrees anticlockwise from +x.</summary>
    [Script, Stored]
    public Vector2 Angle { get; set; } = new(0, 360);

    /// <summary>Degrees a second.</summary>
    [Script, Stored]
    public Vector2 Spin { get; set; }

    /// <summary>The acceleration of every particle.</summary>
    [Script, Stored]
    public Vector2 Gravity { get; set; }

    /// <summary>The width of a new particle.</summary>
    [Script, Stored]
    public float StartSize { get; set; } = 0.1f;

    [Script, Stored]
    public float EndSize { get; set; } = 0.1f;

    [Script, Stored]
    public Color StartColor { get; set; } = Color.White;

    [Script, Stored]
    public Color EndColor { get; set; } = Color.White with { A = 0 };

    /// <summary>Whether it is emitting.</summary>
    [Script]
    public bool IsPlaying { get; private set; }

    [Script]
    public int ParticleCount => particles.Count;

    public override Bounds Bounds
    {
        get
        {
            var (min, max) = (Vector2.Zero, Vector2.Zero);
            foreach (var particle in particles)
                (min, max) = (Vector2.Min(min, particle.At(Gravity)), Vector2.Max(max, particle.At(Gravity)));
            var margin = new Vector2(Shape.Length() * MathF.Max(MathF.Abs(StartSize), MathF.Abs(EndSize)) / 2);
            return Bounds.FromCorners(new(min - margin, 0), new(max + margin, 0)).Transformed(Transform.LocalToWorld);
        }
    }

    /// <summary>The size of a particle that is one unit wide.</summary>
    private Vector2 Shape => Sprite is { Rect: { Width: > 0 } rect } ? rect.Size / rect.Width : Vector2.One;

    /// <summary>Emits from the start of the duration. Particles in flight carry on.</summary>
    [Script]
    public void Play(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
            (system.IsPlaying, system.played) = (true, 0);
    }

    /// <summary>Stops emitting. Particles in flight carry on.</summary>
    [Script]
    public void Stop(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
            system.IsPlaying = false;
    }

    /// <summary>Runs on by some seconds at once; with <paramref name="restart"/>, from an empty start.</summary>
    [Script]
    public void Simulate(float seconds, bool withChildren = true, bool restart = false)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "Particles can only be run forwards.");

        if (withChildren)
        {
            foreach (var system in Family(withChildren))
                system.Simulate(seconds, withChildren: false, restart);
            return;
        }

        if (restart)
        {
            particles.Clear();
            Play(withChildren: false);
        }

        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
            particle.Age += seconds;
        particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
        if (IsPlaying)
            EmitDuring(seconds);
    }

    /// <summary>Whether any particle is alive.</summary>
    [Script]
    public bool HasLiveParticles(bool withChildren = true) =>
        Array.Exists(Family(withChildren), static system => system.particles.Count > 0);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Play(withChildren: false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        particles.Clear();
        IsPlaying = false;
    }

    protected override void OnFrame() => Simulate(Time.Delta, withChildren: false);

    protected internal override void Draw(DrawList list)
    {
        if (particles.Count == 0 || Sprite is { IsDestroyed: true })
            return;

        var quads = list.AddQuads(particles.Count, Sprite?.Texture, Material);
        var (shape, uv) = (Shape, Sprite?.Uv ?? default);
        foreach (var particle in particles)
        {
            var progress = particle.Age / particle.Lifetime;
            var size = shape * float.Lerp(StartSize, EndSize, progress);
            var placement = Matrix3x2.CreateRotation(particle.Spin * particle.Age);
            placement.Translation = particle.At(Gravity);
            SpriteQuad.Fill(quads, new Rect(-size / 2, size), uv, new Matrix4x4(placement) * Transform.LocalToWorld,
                Color.Lerp(StartColor, EndColor, progress));
            quads = quads[4..];
        }
    }

    private static float Between(Vector2 range) => RandomSource.Range(range.X, range.Y);

    private static Vector2 Towards(float degrees) =>
        new(MathF.Cos(float.DegreesToRadians(degrees)), MathF.Sin(float.DegreesToRadians(degrees)));

    private ParticleSystem[] Family(bool withChildren) =>
        withChildren ? SceneObject.GetComponentsInChildren<ParticleSystem>() : [this];

    /// <summary>Emits each particle as old as it would be by now, so that the frame rate does not show.</summary>
    private void EmitDuring(float seconds)
    {
        var window = Math.Min(seconds, MathF.Max(Lifetime.X, Lifetime.Y));
        played += seconds;
        var (from, until) = (played - window, Looping ? played : Math.Min(played, Duration));

        EmitEvery(Duration, Burst, from, until);
        if (Rate > 0)
            EmitEvery(1.0 / Rate, 1, from, until);
        IsPlaying = Looping || played < Duration;
    }

    private void EmitEvery(double interval, int count, double from, double until)
    {
        var first = Math.Ceiling(from / interval);
        var beats = count > 0 ? Math.Ceiling(until / interval) - first : 0;
        for (var beat = 0; beat < beats && particles.Count < MaxParticles; beat++)
        {
            for (var i = 0; i < count && particles.Count < MaxParticles; i++)
                Emit(age: (float)(played - (first + beat) * interval));
        }
    }

    private void Emit(float age)
    {
        var start = Towards(RandomSource.Range(0f, 360f)) * Radius * MathF.Sqrt(RandomSource.Value);
        var velocity = Towards(Between(Angle)) * Between(Speed);
        var particle = new Particle(start, velocity, float.DegreesToRadians(Between(Spin)), Between(Lifetime), age);
        if (age < particle.Lifetime)
            particles.Add(particle);
    }

    private record struct Particle(Vector2 Start, Vector2 Velocity, float Spin, float Lifetime, float Age)
    {
        public readonly Vector2 At(Vector2 gravity) => Start + (Velocity + gravity * Age / 2) * Age;
    }
}

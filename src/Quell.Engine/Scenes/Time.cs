namespace Quell.Engine;

/// <summary>Scaled, unscaled and real time, in seconds since the engine started.</summary>
public static class Time
{
    /// <summary>The length of a physics step.</summary>
    [Script]
    public const float PhysicsStep = 0.02f;

    /// <summary>The most scaled time in one frame, so that a stall does not fast-forward the game.</summary>
    public const float MaxDelta = 1f / 3;

    private const float MaxScale = 100;

    private static double origin;
    private static double physicsNow;
    private static float frameDelta;

    /// <summary>Game time at the start of this frame.</summary>
    [Script]
    public static double Now { get; private set; }

    /// <summary>The game time that this frame covers; during a physics step, the step's length.</summary>
    [Script]
    public static float Delta { get; private set; }

    /// <summary>Real time at the start of this frame.</summary>
    [Script]
    public static double UnscaledNow { get; private set; }

    /// <summary>The real time since the frame before; never 0 once a frame has begun.</summary>
    [Script]
    public static float UnscaledDelta { get; private set; }

    /// <summary>Real time at this very moment.</summary>
    [Script]
    public static double RealNow => Runtime.Host.Clock.Seconds - origin;

    /// <summary>The number of this frame, from 1.</summary>
    [Script]
    public static int FrameCount { get; private set; }

    /// <summary>How fast game time runs, from 0 (still) to 100.</summary>
    [Script]
    public static float Scale
    {
        get;
        set => field = value is >= 0 and <= MaxScale
            ? value
            : throw new ArgumentOutOfRangeException(
                nameof(value), $"The time scale must lie between 0 and {MaxScale}.");
    } = 1;

    internal static void Start() => origin = Runtime.Host.Clock.Seconds;

    internal static void BeginFrame()
    {
        var real = RealNow;
        UnscaledDelta = MathF.Max((float)(real - UnscaledNow), 1e-6f);
        UnscaledNow = real;
        Delta = frameDelta = MathF.Min(UnscaledDelta, MaxDelta) * Scale;
        Now += Delta;
        FrameCount++;
    }

    /// <summary>Begins a physics step if one is due.</summary>
    internal static bool NextPhysicsStep()
    {
        var due = physicsNow + PhysicsStep <= Now + 1e-6;
        if (due)
            physicsNow += PhysicsStep;
        Delta = due ? PhysicsStep : frameDelta;
        return due;
    }
}

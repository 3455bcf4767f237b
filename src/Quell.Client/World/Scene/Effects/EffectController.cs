namespace Quell.Client;

/// <summary>Plays the particles, animators and skeletons on and below its object as one effect.</summary>
/// <remarks>A pooled effect is not enabled again on reuse, so call <see cref="Play"/> after spawning.</remarks>
public class EffectController : Component
{
    /// <summary>Whether it plays on the first frame after each enabling.</summary>
    [Script, Stored] public bool playAutomatically;

    /// <summary>Whether it goes back to the object pool after it stops.</summary>
    [Script, Stored] public bool autoRemove = true;

    /// <summary>A flag for scripts, which the effect itself ignores.</summary>
    [Script, Stored] public bool isFlip;

    /// <summary>Called once, on the first frame in which the effect is not playing.</summary>
    [Script(Access.Write)] public Action? onEffectEnd;

    private bool mIsPlaying;
    private bool mAutoPlay;
    private bool mIsRemove;
    private bool mIsLoop;
    private ParticleSystem[] particles = [];
    private MeshRenderer[] mRendererList = [];
    private Animator[] m_animes = [];
    private SkeletonAnimator[] mSkeletonAnimes = [];
    private Skeleton[] mSkeletones = [];
    private float mEffectTimer;
    private float mEffectTime;
    private float mTimeScale = 1;
    private bool mScalePraticle;

    /// <summary>The length of its longest part, in seconds.</summary>
    [Script]
    public float EffectTime => mEffectTime;

    /// <summary>How fast its timer, animators and skeletons run.</summary>
    [Script]
    public float TimeScale
    {
        get => mTimeScale;
        set
        {
            mTimeScale = value;
            foreach (var holder in mSkeletonAnimes)
                holder.TimeScale = value;
            foreach (var animator in m_animes)
                animator.Speed = value;
        }
    }

    /// <summary>Whether a time scale above 1 also speeds the particles up.</summary>
    [Script]
    public bool ScaleParticle
    {
        get => mScalePraticle;
        set => mScalePraticle = value;
    }

    /// <summary>Whether any of its particles is still alive.</summary>
    [Script]
    public bool isAlive => Array.Exists(particles, static system => system.IsAlive() && system.HasLiveParticles());

    [Script]
    public bool isPlaying => mIsPlaying;

    /// <summary>Plays every part from its start.</summary>
    [Script]
    public virtual void Play()
    {
        SceneObject.Active = true;
        foreach (var system in particles)
            system.Live()?.Play();
        foreach (var renderer in mRendererList)
            renderer.Live()?.Enabled = true;
        (mEffectTimer, mIsPlaying) = (0, true);

        foreach (var animator in m_animes)
        {
            animator.Speed = mTimeScale;
            animator.Live()?.Restart();
        }

        foreach (var skeleton in mSkeletones)
            skeleton.ResetPose();
        foreach (var holder in mSkeletonAnimes)
        {
            if (holder.Live()?.PlaybackOn(0) is { } current)
                holder.Play(0, current.Clip.Name, current.Loop);
        }
    }

    /// <summary>Stops playing; with <paramref name="reset"/>, the end callback is never called.</summary>
    [Script]
    public virtual void Stop(bool reset)
    {
        if (reset)
            onEffectEnd = null;
        mIsPlaying = false;
        foreach (var system in particles)
            system.Live()?.Stop();
        if (autoRemove)
            mIsRemove = true;
    }

    /// <summary>Gives the object back to the pool, without calling the end callback.</summary>
    [Script]
    public void Remove()
    {
        mIsRemove = false;
        ObjectPool.Recycle(SceneObject);
        onEffectEnd = null;
    }

    protected override void OnWake()
    {
        particles = SceneObject.GetComponentsInChildren<ParticleSystem>();
        mRendererList = SceneObject.GetComponentsInChildren<MeshRenderer>();
        m_animes = SceneObject.GetComponentsInChildren<Animator>();
        foreach (var system in particles)
            Cover(system.Duration, system.Looping);
        foreach (var animator in m_animes)
            Cover(animator.Length, loops: false);
    }

    protected override void OnEnable() => mAutoPlay = playAutomatically;

    protected override void OnStart()
    {
        mAutoPlay = playAutomatically;
        mSkeletones = SceneObject.GetComponentsInChildren<Skeleton>();
        mSkeletonAnimes = SceneObject.GetComponentsInChildren<SkeletonAnimator>();
        foreach (var holder in mSkeletonAnimes)
        {
            // A time scale set right after spawning came before the skeletons were known.
            if (mTimeScale != 1)
                holder.TimeScale = mTimeScale;
            if (holder.PlaybackOn(0) is { } current)
                Cover(current.Clip.Duration, current.Loop);
        }
    }

    protected override void OnFrame()
    {
        if (mScalePraticle && mTimeScale > 1)
        {
            foreach (var system in particles)
                system.Live()?.Simulate(mTimeScale * Time.Delta, withChildren: false);
        }

        if (mAutoPlay)
            Play();
        mAutoPlay = false;

        if (mIsPlaying)
            AdvanceTimer();
        if (onEffectEnd is not null && !mIsPlaying)
        {
            onEffectEnd();
            onEffectEnd = null;
        }
    }

    protected override void OnLateFrame()
    {
        if (mIsRemove)
            Remove();
    }

    private void Cover(float partLength, bool loops)
    {
        mEffectTime = MathF.Max(mEffectTime, partLength);
        mIsLoop |= loops;
    }

    private void AdvanceTimer()
    {
        mEffectTimer += Time.Delta * mTimeScale;
        if (mEffectTimer <= mEffectTime)
            return;
        if (mIsLoop)
            mEffectTimer = 0;
        else
            Stop(reset: false);
    }
}

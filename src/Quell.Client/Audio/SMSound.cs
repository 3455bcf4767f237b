namespace Quell.Client;

/// <summary>The handle of one sound. Its setters can be chained, and do nothing once it is invalid.</summary>
[method: Script]
public sealed class SMSound()
{
    /// <summary>The bundle that the sound was asked from; for a voice message, its address.</summary>
    [Script] public string? bundleName;

    [Script] public string? Name;
    [Script] public AudioSource? Source;
    [Script] public bool IsLoading;
    [Script] public Routine? LoadingCoroutine;

    /// <summary>Whether this sound holds the manager's one load slot.</summary>
    [Script] public bool IsPossessedLoading;

    /// <summary>The sound's own factor on the player's sound volume.</summary>
    [Script] public float SelfVolume;

    [Script] public bool IsAttachedToTransform;
    [Script] public Transform? Attach;

    /// <summary>False when the sound was refused, and once its source has gone back to the pool.</summary>
    [Script] public bool IsValid;

    /// <summary>The source, for as long as it is this sound's.</summary>
    internal AudioSource? OwnSource => IsValid ? Source.Live() : null;

    [Script]
    public float GetVolume() => SelfVolume;

    [Script]
    public SMSound SetVolume(float volume)
    {
        SelfVolume = volume;
        if (OwnSource is { } source && SoundManager.Instance is { } manager)
            source.Volume = manager.GetSettings().GetSoundVolumeCorrected() * volume;
        return this;
    }

    [Script]
    public SMSound SetLooped(bool looped)
    {
        OwnSource?.Loop = looped;
        return this;
    }

    /// <summary>A pausable sound stands still while the listener is paused.</summary>
    [Script]
    public SMSound SetPausable(bool pausable)
    {
        OwnSource?.IgnoresListenerPause = !pausable;
        return this;
    }

    [Script]
    public SMSound Set3D(bool is3D)
    {
        OwnSource?.SpatialBlend = is3D ? 1 : 0;
        return this;
    }

    /// <summary>Has the sound follow the object from now on.</summary>
    [Script]
    public SMSound AttachToObject(Transform objectToAttach)
    {
        (Attach, IsAttachedToTransform) = (objectToAttach, true);
        FollowAttached();
        return this;
    }

    /// <summary>Moves the sound. An attached one returns to its object after the frame.</summary>
    [Script]
    public SMSound SetPosition(Vector3 position)
    {
        OwnSource?.Transform.Position = position;
        return this;
    }

    [Script]
    public void Stop()
    {
        if (IsValid)
            SoundManager.Instance?.Stop(this);
    }

    internal void FollowAttached()
    {
        if (IsAttachedToTransform && Attach.Live() is { } target)
            SetPosition(target.Position);
    }
}

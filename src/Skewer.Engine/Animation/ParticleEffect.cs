namespace Skewer.Engine;

/// <summary>
/// A particle burst or stream the front end draws by <see cref="Kind"/>. A
/// one-shot effect stops itself after <see cref="Duration"/> seconds of
/// scaled time; a looping one plays until stopped.
/// </summary>
public sealed class ParticleEffect : Component
{
    public string Kind { get; set; } = "";
    public ColorRgba Color { get; set; } = ColorRgba.White;
    public bool Loop { get; set; }

    /// <summary>Seconds a one-shot effect plays.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts playing whenever the object is switched on.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Scaled seconds since the last Play.</summary>
    public float TimeSincePlay { get; private set; }

    /// <summary>Grows on every Play, so the front end can tell a restart from a continued play.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts (or restarts) from the beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        TimeSincePlay = 0f;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        TimeSincePlay += World.Time.DeltaTime;
        if (!Loop && TimeSincePlay >= Duration) IsPlaying = false;
    }
}

namespace Skewer.Engine;

/// <summary>
/// Frame clock. The front end (or a test) hands each frame's real duration to
/// <see cref="World.Step"/>; everything else reads the figures here.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled frame time in seconds (unscaled frame time times the time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frame time in seconds without the time scale, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled (capped) seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, never capped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>A long frame (a hitch, a debugger stop) counts as at most this many seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames per second the front end aims at; -1 means no limit.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value)) value = 0f;
            _timeScale = value < 0f ? 0f : value;
        }
    }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = realDelta > MaximumDeltaTime ? MaximumDeltaTime : realDelta;
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}

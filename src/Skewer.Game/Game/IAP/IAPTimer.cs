namespace Skewer.Game.IAP;

/// <summary>A product timer with an absolute end, so it keeps running while the game is closed.</summary>
public sealed class IAPTimer
{
    public IAPTimer(float totalDuration) => TotalDuration = totalDuration;

    /// <summary>Full length in seconds, from the settings.</summary>
    public float TotalDuration { get; set; }

    /// <summary>Seconds since 1970-01-01 UTC when it runs out; 0 while not started.</summary>
    public double EndTime { get; set; }

    // A day-long countdown held in a float loses most of each frame's step to rounding
    // (at 86,400 s a float's step is 0.008 s), so the time left is kept in a double.
    private double _secondsLeft;

    /// <summary>Counted down every frame in unscaled time; negative after loading an end that has passed.</summary>
    public float SecondsLeft
    {
        get => (float)_secondsLeft;
        set => _secondsLeft = value;
    }

    /// <summary>Takes one frame's time off what is left.</summary>
    public void CountDown(double seconds) => _secondsLeft -= seconds;

    /// <summary>Sets what is left from a loaded end time, at full precision.</summary>
    public void SetSecondsLeft(double seconds) => _secondsLeft = seconds;

    /// <summary>Starts the full length from now.</summary>
    public void Start()
    {
        EndTime = TimeUtil.GetTotalSecondsFromDate(TimeUtil.UtcNow()) + TotalDuration;
        SecondsLeft = TotalDuration;
    }

    public void Clear()
    {
        EndTime = 0;
        _secondsLeft = 0;
    }
}

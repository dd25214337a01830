namespace Skewer.Game;

/// <summary>A product timer with an absolute end, so it keeps running while the game is closed.</summary>
public sealed class IAPTimer
{
    public IAPTimer(float totalDuration) => TotalDuration = totalDuration;

    /// <summary>Full length in seconds, from the settings.</summary>
    public float TotalDuration { get; set; }

    /// <summary>Seconds since 1970-01-01 UTC when it runs out; 0 while not started.</summary>
    public double EndTime { get; set; }

    /// <summary>Counted down every frame in unscaled time; negative after loading an end that has passed.</summary>
    public float SecondsLeft { get; set; }

    /// <summary>Starts the full length from now.</summary>
    public void Start()
    {
        EndTime = TimeUtil.GetTotalSecondsFromDate(TimeUtil.UtcNow()) + TotalDuration;
        SecondsLeft = TotalDuration;
    }

    public void Clear()
    {
        EndTime = 0;
        SecondsLeft = 0f;
    }
}

namespace Skewer.Headless;

/// <summary>
/// The longest stretch of game time in which the player's wallet took in nothing. A
/// game that goes on for a quarter of an hour without a coin earned is stuck (a cook
/// shut in, a customer who never leaves), however quietly it runs otherwise.
/// </summary>
public sealed class EarningsWatch
{
    /// <summary>Game seconds without earnings that fail the run.</summary>
    public const double LimitSeconds = 15 * 60;

    private long _earned;
    private double _lastEarningAt;
    private bool _started;

    /// <summary>Game seconds of the longest stretch without earnings, the stretch still running included.</summary>
    public double LongestGapSeconds { get; private set; }

    public bool Ok => LongestGapSeconds < LimitSeconds;

    /// <summary>Call every frame with the game time and the total the wallet has taken in so far.</summary>
    public void Tick(double gameSeconds, long moneyEarned)
    {
        if (!_started || moneyEarned > _earned)
        {
            _started = true;
            _earned = moneyEarned;
            _lastEarningAt = gameSeconds;
        }
        LongestGapSeconds = Math.Max(LongestGapSeconds, gameSeconds - _lastEarningAt);
    }
}

namespace Skewer.Game.IAP;

/// <summary>Wall-clock time as seconds since 1970-01-01 UTC, the measure of the saved timer ends.</summary>
public static class TimeUtil
{
    public static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static Func<DateTime> _clock = static () => DateTime.UtcNow;

    /// <summary>The current UTC time; tests move it.</summary>
    public static DateTime UtcNow() => _clock();

    public static double GetTotalSecondsFromDate(DateTime date) => (date.ToUniversalTime() - UnixEpoch).TotalSeconds;

    public static double GetSecondsLeftUntil(double totalSeconds) => totalSeconds - GetTotalSecondsFromDate(UtcNow());

    /// <summary>Only for tests: a fixed or moving clock; null restores the real one.</summary>
    internal static void SetClock(Func<DateTime>? clock) => _clock = clock ?? (static () => DateTime.UtcNow);
}

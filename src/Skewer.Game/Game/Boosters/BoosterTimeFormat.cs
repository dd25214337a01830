using System.Globalization;

namespace Skewer.Game.Boosters;

/// <summary>
/// The texts of booster times: the offer's "3 min" / "45 sec", the countdown's
/// "ss", "mm:ss" and "hh:mm", and a multiplier as a percentage. Countdown texts
/// are kept once made, so a running countdown allocates nothing after its first
/// pass, also the day-long one of a shop booster.
/// </summary>
public static class BoosterTimeFormat
{
    public const string ForeverText = "FOREVER";

    private const int SecondsPerHour = 3600;
    private const int SecondsPerDay = 86400;

    // Made on first use: a countdown under an hour then never builds a text again.
    private static readonly string?[] SecondsTexts = new string?[61];
    private static readonly string?[] MinutesAndSecondsTexts = new string?[SecondsPerHour + 1];
    private static readonly string?[] HoursAndMinutesTexts = new string?[SecondsPerDay / 60 + 1];

    // Beyond a day the text changes once an hour; the last few are enough for the widgets on screen.
    private static readonly double[] WholeHoursKeys = { -1, -1 };
    private static readonly string?[] WholeHoursTexts = new string?[2];
    private static int _nextWholeHoursSlot;

    /// <summary>Above a minute the whole minutes ("3 min"), otherwise the rounded seconds ("45 sec").</summary>
    public static string ForOffer(float seconds)
    {
        if (seconds > 60f)
            return ((long)Math.Floor(seconds / 60f)).ToString(CultureInfo.InvariantCulture) + " min";
        return ((long)Math.Round(seconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + " sec";
    }

    /// <summary>A multiplier as a whole percentage, halves to even: 1.8 gives "180%".</summary>
    public static string Percent(float multiplier)
        => ((long)Math.Round(multiplier * 100.0, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The countdown as the components of a time span: up to a minute the two-digit
    /// seconds (60 shows "00"), up to an hour "mm:ss", up to a day "hh:mm", beyond
    /// that the whole hours.
    /// </summary>
    public static string ForCountdown(float seconds)
    {
        if (float.IsPositiveInfinity(seconds)) return ForeverText;
        if (!(seconds > 0f)) seconds = 0f;
        // A time span of the seconds: 59.4 still shows 59, and its components wrap (60 shows "00").
        if (seconds <= 60f)
        {
            int whole = (int)seconds;
            return SecondsTexts[whole] ??= TwoDigits(whole % 60);
        }
        if (seconds <= SecondsPerHour)
        {
            int whole = (int)seconds;
            return MinutesAndSecondsTexts[whole] ??= TwoDigits(whole / 60 % 60) + ":" + TwoDigits(whole % 60);
        }
        double total = Math.Floor((double)seconds);
        if (seconds <= SecondsPerDay)
        {
            int minutes = (int)total / 60;
            return HoursAndMinutesTexts[minutes] ??= TwoDigits(minutes / 60 % 24) + ":" + TwoDigits(minutes % 60);
        }
        return WholeHours(Math.Floor(total / SecondsPerHour));
    }

    private static string WholeHours(double hours)
    {
        for (int i = 0; i < WholeHoursKeys.Length; i++)
            if (WholeHoursKeys[i] == hours) return WholeHoursTexts[i]!;
        int slot = _nextWholeHoursSlot;
        _nextWholeHoursSlot = (slot + 1) % WholeHoursKeys.Length;
        WholeHoursKeys[slot] = hours;
        return WholeHoursTexts[slot] = hours.ToString(CultureInfo.InvariantCulture);
    }

    private static string TwoDigits(long value) => value.ToString("00", CultureInfo.InvariantCulture);
}

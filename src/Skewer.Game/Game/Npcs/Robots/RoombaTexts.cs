using System.Globalization;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// The robot's texts. Every text the screens show many times a second comes from
/// a table built once, so counting the charge down makes no garbage.
/// </summary>
public static class RoombaTexts
{
    private const int MaxTableSeconds = 100 * 60 - 1;

    private static readonly string[] Percents = BuildPercents();
    private static string[] _clock = Array.Empty<string>();

    /// <summary>A charge of 0 to 1 as "37%": no decimals, at least two digits.</summary>
    public static string ChargePercent(float chargeValue)
    {
        if (!float.IsFinite(chargeValue)) chargeValue = 0f;
        double percent = Math.Round(Math.Clamp(chargeValue, 0f, 1f) * 100.0, MidpointRounding.AwayFromZero);
        return Percents[(int)percent];
    }

    /// <summary>The working time of a full charge: whole minutes above a minute ("1 min"), else rounded seconds ("46 sec").</summary>
    public static string FullChargeTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        if (seconds > 60f) return ((int)(seconds / 60f)).ToString(CultureInfo.InvariantCulture) + " min";
        return ((int)Math.Round(seconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + " sec";
    }

    /// <summary>Seconds left as "mm:ss", both parts truncated: 125.7 reads "02:05".</summary>
    public static string Clock(float secondsLeft)
    {
        if (!float.IsFinite(secondsLeft) || secondsLeft < 0f) secondsLeft = 0f;
        int whole = secondsLeft >= MaxTableSeconds ? MaxTableSeconds : (int)secondsLeft;
        var table = _clock;
        if (whole >= table.Length) table = GrowClock(whole);
        return table[whole];
    }

    // Counting down from a charge fills the table up to its top in one go.
    private static string[] GrowClock(int upTo)
    {
        var table = new string[upTo + 1];
        var old = _clock;
        Array.Copy(old, table, old.Length);
        for (int s = old.Length; s <= upTo; s++)
            table[s] = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
        _clock = table;
        return table;
    }

    private static string[] BuildPercents()
    {
        var table = new string[101];
        for (int i = 0; i < table.Length; i++) table[i] = string.Format(CultureInfo.InvariantCulture, "{0:00}%", i);
        return table;
    }
}

using System.Globalization;

namespace Skewer.Game.Currencies.Widgets;

/// <summary>How the HUD writes a balance: the whole number in plain decimal digits ("12345").</summary>
public static class AmountFormat
{
    /// <summary>Balances below this are written from a table made once.</summary>
    public const int CachedBelow = 10_000;

    // Coins land one by one, so a small balance is written anew many times a second:
    // its texts are made once, on first use, and shared from then on.
    private static string[]? _smallAmounts;

    public static string Format(int amount)
        => amount >= 0 && amount < CachedBelow ? SmallAmounts()[amount] : amount.ToString(CultureInfo.InvariantCulture);

    private static string[] SmallAmounts()
    {
        var table = _smallAmounts;
        if (table != null) return table;
        table = new string[CachedBelow];
        for (int i = 0; i < table.Length; i++) table[i] = i.ToString(CultureInfo.InvariantCulture);
        _smallAmounts = table;
        return table;
    }
}

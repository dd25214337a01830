using System.Globalization;

namespace Skewer.Game;

/// <summary>
/// How the HUD writes a balance: in full with thousands separators while it fits
/// the counter ("9,999"), then shortened to three digits with K, M or B ("12.3K",
/// "456K", "1.2M"). Short forms round down, so the counter never shows more than
/// the player has; a whole number of the unit drops its ".0" ("10K").
/// </summary>
public static class AmountFormat
{
    /// <summary>Balances from here on are shortened.</summary>
    public const int ShortFormFrom = 10_000;

    private static readonly string[] Suffixes = { "K", "M", "B" };

    // Coins land one by one, so a small balance is written anew many times a second:
    // its texts are made once, on first use, and shared from then on.
    private static string[]? _smallAmounts;

    public static string Format(int amount)
    {
        if (amount >= 0 && amount < ShortFormFrom) return SmallAmounts()[amount];
        if (amount > -ShortFormFrom && amount < ShortFormFrom)
            return amount.ToString("#,0", CultureInfo.InvariantCulture);
        long magnitude = amount < 0 ? -(long)amount : amount;
        GetShortForm(magnitude, out long tenths, out int suffix, out bool withDecimal);
        string sign = amount < 0 ? "-" : "";
        // "10K" rather than "10.0K".
        string number = withDecimal && tenths % 10 != 0
            ? (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture)
            : (tenths / 10).ToString(CultureInfo.InvariantCulture);
        return sign + number + Suffixes[suffix];
    }

    private static string[] SmallAmounts()
    {
        var table = _smallAmounts;
        if (table != null) return table;
        table = new string[ShortFormFrom];
        for (int i = 0; i < table.Length; i++) table[i] = i.ToString("#,0", CultureInfo.InvariantCulture);
        _smallAmounts = table;
        return table;
    }

    /// <summary>
    /// A number that changes exactly when <see cref="Format"/>'s text does, so a
    /// counter can skip building the same text again while a large balance moves.
    /// </summary>
    public static long TextKey(int amount)
    {
        if (amount > -ShortFormFrom && amount < ShortFormFrom) return amount;
        long magnitude = amount < 0 ? -(long)amount : amount;
        GetShortForm(magnitude, out long tenths, out int suffix, out _);
        long key = (tenths * 4 + suffix) * 2 + (amount < 0 ? 1 : 0);
        // Full amounts stay below ShortFormFrom; shift the short ones clear of them.
        return key + 2L * ShortFormFrom;
    }

    // Three significant digits: one decimal below 100 of the unit, none from there on.
    private static void GetShortForm(long magnitude, out long tenths, out int suffix, out bool withDecimal)
    {
        long unit = 1000;
        suffix = 0;
        while (suffix < Suffixes.Length - 1 && magnitude >= unit * 1000) { unit *= 1000; suffix++; }
        tenths = magnitude * 10 / unit;
        withDecimal = tenths < 1000;
        if (!withDecimal) tenths -= tenths % 10;
    }
}

using System.Globalization;

namespace Skewer.Engine;

/// <summary>The player's two-letter region (for prices and formats), from the current culture.</summary>
public static class DeviceRegion
{
    public const string Fallback = "US";

    private static string? _override;

    /// <summary>Two upper-case letters: the override, else the current culture's region, else US.</summary>
    public static string Code => _override ?? FromCulture(CultureInfo.CurrentCulture);

    /// <summary>Pins the region (tests, a debug menu); null goes back to the culture's.</summary>
    public static void Override(string? regionCode)
    {
        _override = regionCode == null ? null : Normalise(regionCode) ?? throw new ArgumentException("A region is two letters.", nameof(regionCode));
    }

    public static string FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (string.IsNullOrEmpty(culture.Name)) return Fallback;
        try
        {
            return Normalise(new RegionInfo(culture.Name).TwoLetterISORegionName) ?? Fallback;
        }
        catch (ArgumentException)
        {
            // Some systems name no region for a neutral culture such as "en".
            return Fallback;
        }
    }

    // Region names that are not two letters (the "001" world region) are no use for prices.
    private static string? Normalise(string code)
    {
        if (code.Length != 2 || !char.IsAsciiLetter(code[0]) || !char.IsAsciiLetter(code[1])) return null;
        return code.ToUpperInvariant();
    }
}

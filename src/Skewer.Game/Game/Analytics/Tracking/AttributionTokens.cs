namespace Skewer.Game.Analytics.Tracking;

/// <summary>
/// The attribution service's event tokens the tracking sends, one per event kind. They are
/// issued by the attribution account; the defaults here are this build's own and can be
/// replaced as a whole at start-up.
/// </summary>
public sealed class AttributionTokens
{
    /// <summary>Restaurants with their own area and restaurant tokens; later ones send none.</summary>
    public const int TrackedRestaurants = 8;

    public static AttributionTokens Current { get; set; } = new();

    public string RewardedAd { get; init; } = "rv4k2a";
    public string Interstitial { get; init; } = "it3m9q";
    public string FirstPurchase { get; init; } = "fp1x8d";
    public string LevelUp { get; init; } = "lv5u2c";
    public string Stars { get; init; } = "st4r6b";

    /// <summary>Buying "area_4", by the restaurant's index in the chain.</summary>
    public string[] AreaBought { get; init; } = { "ar0b1k", "ar1b2k", "ar2b3k", "ar3b4k", "ar4b5k", "ar5b6k", "ar6b7k", "ar7b8k" };

    /// <summary>Buying "restaurant", by the restaurant's index in the chain.</summary>
    public string[] RestaurantBought { get; init; } = { "rs0b1q", "rs1b2q", "rs2b3q", "rs3b4q", "rs4b5q", "rs5b6q", "rs6b7q", "rs7b8q" };

    /// <summary>One token per money milestone, in the order of <see cref="MoneyMilestones.Amounts"/>.</summary>
    public string[] MoneyMilestones { get; init; } = DefaultMilestoneTokens();

    private static string[] DefaultMilestoneTokens()
    {
        var tokens = new string[global::Skewer.Game.Analytics.Tracking.MoneyMilestones.Amounts.Length];
        for (int i = 0; i < tokens.Length; i++) tokens[i] = "mc" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + "zx";
        return tokens;
    }
}

namespace Skewer.Game.Ads.Mediation;

/// <summary>The slot of the paid-impression reporter and the names it reports under.</summary>
public static class AdRevenueReporting
{
    public const string Currency = "USD";
    public const string AdPlatform = "PlaceholderMediation";
    public const string AttributionSource = "placeholder_mediation";

    public static IAdRevenueReporter Reporter { get; set; } = new LocalAdRevenueReporter();

    /// <summary>Only for tests: the reporter of a fresh launch.</summary>
    internal static void Reset() => Reporter = new LocalAdRevenueReporter();
}

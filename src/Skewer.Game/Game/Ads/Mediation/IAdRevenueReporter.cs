namespace Skewer.Game.Ads.Mediation;

/// <summary>Where paid impressions are reported: ad revenue to attribution, "ad_impression" to cloud analytics.</summary>
public interface IAdRevenueReporter
{
    void ReportAdRevenue(string source, double revenue, string currency, string networkName, string adUnitId, string placement);

    /// <summary>The "ad_impression" event; "value" is the one parameter that is a number, not text.</summary>
    void SendAdImpression(string adPlatform, string adSource, string adUnitName, string adFormat, double value, string currency);
}

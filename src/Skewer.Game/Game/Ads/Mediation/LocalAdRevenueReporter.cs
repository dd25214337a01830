using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Ads.Mediation;

/// <summary>Writes each paid impression to the log; the game has no attribution or cloud analytics back end yet.</summary>
public sealed class LocalAdRevenueReporter : IAdRevenueReporter
{
    public void ReportAdRevenue(string source, double revenue, string currency, string networkName, string adUnitId, string placement)
        => Log.Info("[Ads] Ad revenue " + revenue.ToString("R", CultureInfo.InvariantCulture) + " " + currency + " from " + networkName + " (" + adUnitId + ")");

    public void SendAdImpression(string adPlatform, string adSource, string adUnitName, string adFormat, double value, string currency)
        => Log.Info("[Ads] ad_impression " + adFormat + " " + value.ToString("R", CultureInfo.InvariantCulture) + " " + currency);
}

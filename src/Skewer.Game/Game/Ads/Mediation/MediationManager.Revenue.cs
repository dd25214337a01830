/*
 * Books each paid impression in three places: the outside reporter, the stored per-format counters
 * and totals, and, for a new player who reaches the threshold, a single summary event.
 * OnAdRevenuePaid calls TrackAdRevenue only for formats whose set-up has run. The method reports,
 * counts, saves and only then tests the threshold, so the impression in hand is part of the sum.
 * TrackSegmentationEvent reads the same stored counters again for its breakdown and takes only the
 * two sums from its caller.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Ads.Network;
using Skewer.Game.Analytics;
using Skewer.Game.Progression;

namespace Skewer.Game.Ads.Mediation;

// Every paid impression: attribution revenue, "ad_impression", the per-format counters
// and, once per installation, the segmentation summary of a new player's first 100.
public sealed partial class MediationManager
{
    /// <summary>
    /// Compared with the sum over five formats, not with one of them: 70 banners, 20 interstitials
    /// and 10 rewarded ads make 100 and qualify.
    /// </summary>
    public const int SegmentationImpressions = 100;

    public void TrackAdRevenue(string adUnitId, AdInfo info)
    {
        // The reporter gets the revenue figure as it arrived; only the stored totals use the
        // cleaned value worked out below.
        var reporter = AdRevenueReporting.Reporter;
        reporter.ReportAdRevenue(AdRevenueReporting.AttributionSource, info.Revenue, AdRevenueReporting.Currency, info.NetworkName, adUnitId, info.Placement);
        reporter.SendAdImpression(AdRevenueReporting.AdPlatform, info.NetworkName, adUnitId, info.AdFormat, info.Revenue, AdRevenueReporting.Currency);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Is the user is New? {0}", GameDataLoader.IsNewUser));

        // A broken revenue figure must never poison the stored totals.
        double revenue = double.IsFinite(info.Revenue) && info.Revenue > 0 ? info.Revenue : 0d;
        // Chosen by the label text on the ad, not by the AdFormat enum, and the match is
        // case-sensitive. A "BANNER" paying 0.0006 adds 1 to the count and 0.0006 to the total;
        // with a NaN revenue it still adds 1, but 0 to the total. An unknown label changes no
        // counter.
        switch (info.AdFormat)
        {
            case AdFormatLabels.Rewarded:
                GameDataLoader.RvImprCounter++;
                GameDataLoader.RvTotalRev += revenue;
                break;
            case AdFormatLabels.Inter:
                GameDataLoader.IntImprCounter++;
                GameDataLoader.IntTotalRev += revenue;
                break;
            case AdFormatLabels.Banner:
                GameDataLoader.BannerImprCounter++;
                GameDataLoader.BannerTotalRev += revenue;
                // Counted apart from the stored figure because CurrentBannerRefreshSeconds chooses
                // its period by this run's banners, not by those of earlier runs.
                _bannerImprCounterPerThisSession++;
                break;
            case AdFormatLabels.AppOpen:
                GameDataLoader.AppOpenAdImprCounter++;
                GameDataLoader.AppOpenAdTotalRev += revenue;
                break;
            case AdFormatLabels.Leader:
                GameDataLoader.LeaderImprCounter++;
                GameDataLoader.LeaderTotalRev += revenue;
                break;
        }
        // Saved before the early returns below, which most impressions take.
        GameDataLoader.Save();

        // The key's presence alone marks the summary as sent; its value is not read.
        if (!GameDataLoader.IsNewUser || Preferences.Store.HasKey(GameDataLoader.SegEventSentKey)) return;
        int totalImpressions = GameDataLoader.IntImprCounter + GameDataLoader.RvImprCounter + GameDataLoader.BannerImprCounter
            + GameDataLoader.AppOpenAdImprCounter + GameDataLoader.LeaderImprCounter;
        // The sum 99 stops here and 100 goes on. Any higher sum passes too, so the event does not
        // depend on hitting the number exactly.
        if (totalImpressions < SegmentationImpressions) return;
        double totalRevenue = GameDataLoader.IntTotalRev + GameDataLoader.RvTotalRev + GameDataLoader.BannerTotalRev
            + GameDataLoader.AppOpenAdTotalRev + GameDataLoader.LeaderTotalRev;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Total revenue: {0} = {1} + {2} + {3} + {4} + {5}", totalRevenue,
            GameDataLoader.IntTotalRev, GameDataLoader.RvTotalRev, GameDataLoader.BannerTotalRev, GameDataLoader.AppOpenAdTotalRev, GameDataLoader.LeaderTotalRev));
        // The key is written after the event, so a run that ends between the two sends the summary
        // again rather than losing it.
        TrackSegmentationEvent(totalImpressions, totalRevenue);
        Preferences.Store.SetInt(GameDataLoader.SegEventSentKey, 1);
        Preferences.Store.Save();
    }

    public void TrackSegmentationEvent(int totalImpr, double totalRev)
    {
        // Stays 0, and is sent as 0, when the scene has no game manager or no progression storage.
        int level = 0;
        var manager = World.ActiveScene.FindComponent<GameManager>();
        var progression = manager?.GameContext?.GameEntitiesProvider?.GetSingleEntity<ProgressionStorage>();
        if (manager != null && progression != null)
        {
            level = progression.GetTotalLevel();
            Log.Info("Total level" + level.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Log.Info("Game manager is null");
        }
        // The invariant culture keeps the decimal point in the revenue texts whatever the device's
        // language.
        var inv = CultureInfo.InvariantCulture;
        AnalyticsService.TrackEvent("ready_for_segmentation", new Dictionary<string, string>
        {
            ["total_impressions"] = totalImpr.ToString(inv),
            ["banner_count"] = GameDataLoader.BannerImprCounter.ToString(inv),
            ["inter_count"] = GameDataLoader.IntImprCounter.ToString(inv),
            ["rewarded_count"] = GameDataLoader.RvImprCounter.ToString(inv),
            ["aoa_count"] = GameDataLoader.AppOpenAdImprCounter.ToString(inv),
            ["leader_count"] = GameDataLoader.LeaderImprCounter.ToString(inv),
            ["total_rev"] = totalRev.ToString(inv),
            ["inter_rev"] = GameDataLoader.IntTotalRev.ToString(inv),
            ["banner_rev"] = GameDataLoader.BannerTotalRev.ToString(inv),
            ["rewarded_rev"] = GameDataLoader.RvTotalRev.ToString(inv),
            ["aoa_rev"] = GameDataLoader.AppOpenAdTotalRev.ToString(inv),
            ["leader_rev"] = GameDataLoader.LeaderTotalRev.ToString(inv),
            ["level_reached"] = level.ToString(inv),
        });
    }
}

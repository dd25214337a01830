/*
 * Copies ad settings from the configuration service into the shared AdsConfigs asset, which it
 * finds by type through the provider. A full load writes the intervals, switches, unit ids and
 * banner timings. A live update rewrites just the intervals and then reports the event-based one
 * to analytics. Both paths go through ReadIntervals, so they read the same keys.
 */
using System.Globalization;
using Skewer.Game.Ads;
using Skewer.Game.Analytics;

namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="AdsConfigs"/>; the ad intervals also follow live updates.</summary>
public sealed class AdsConfigSetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<AdsConfigs>();
        // GetConfig has already logged the missing asset, so leaving quietly here loses no
        // information.
        if (config == null) return;
        var service = Service;
        ReadIntervals(config, service);
        // With the local loader, an absent or unparsable key reads as false, 0 or null, and that
        // result replaces what the asset held.
        config.AllowAds = service.GetBoolConfig("allow_ads");
        config.ShowAdOnStart = service.GetBoolConfig("show_ad_on_start");
        config.RvVsIntAuction = service.GetBoolConfig("rv_vs_int_auction");
        config.AndroidAdUnitRv1 = service.GetStringConfig("rv_android_1");
        config.AndroidAdUnitRv2 = service.GetStringConfig("rv_android_2");
        config.AndroidAdUnitRv3 = service.GetStringConfig("rv_android_3");
        config.AndroidAdUnitInter1 = service.GetStringConfig("inter_android_1");
        config.AndroidAdUnitInter2 = service.GetStringConfig("inter_android_2");
        config.AndroidAdUnitInter3 = service.GetStringConfig("inter_android_3");
        config.AndroidAdUnitBanner1 = service.GetStringConfig("banner_android_1");
        config.AndroidAdUnitBanner2 = service.GetStringConfig("banner_android_2");
        config.AndroidAdUnitBanner3 = service.GetStringConfig("banner_android_3");
        config.AppOpenAdUnit = service.GetStringConfig("app_open_ad");
        // Units are separated by line feeds: two ids with one line feed between them give two
        // entries, and a trailing line feed adds an empty third. An absent key gives an empty
        // list, not null.
        config.RvUnits = SplitUnits(service.GetStringConfig("rv_ad_units"));
        config.IntUnits = SplitUnits(service.GetStringConfig("int_ad_units"));
        config.HeaderBiddingAppId = service.GetStringConfig("amazon_app_id");
        config.HeaderBiddingBannerSlotId1 = service.GetStringConfig("amazon_banner_slot_id_1");
        config.HeaderBiddingBannerSlotId2 = service.GetStringConfig("amazon_banner_slot_id_2");
        config.BannerRefreshRate = service.GetIntConfig("banner_refresh_rate");
        config.BannerRefreshRateLong = service.GetIntConfig("banner_refresh_rate_long");
        config.BannerImpressionThresholdToSwitchToLongRefresh = service.GetIntConfig("banner_impression_threshold");
        config.ShowImmersiveAdToFirstTimeUser = service.GetBoolConfig("show_to_first_time_users");
        config.AdsProvider = AdsProviderNames.Parse(service.GetStringConfig("ads_provider"));
    }

    /// <summary>
    /// Switches, unit ids and banner settings keep the values of the last full load, because
    /// nothing here touches them.
    /// </summary>
    public override void UpdateLiveConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<AdsConfigs>();
        if (config == null) return;
        // Must be taken before ReadIntervals, which overwrites the same object; afterwards the old
        // value is gone.
        float oldInterval = config.EventBasedAdInterval;
        ReadIntervals(config, Service);
        // Invariant formatting keeps the decimal point the same on every device language, so 30.5
        // is sent as "30.5".
        AnalyticsService.TrackEvent("int_interval_changed", new Dictionary<string, string>
        {
            ["old_interval"] = oldInterval.ToString(CultureInfo.InvariantCulture),
            ["new_interva"] = config.EventBasedAdInterval.ToString(CultureInfo.InvariantCulture),
        });
    }

    /// <summary>
    /// Holds the values that may change during play. A key added here follows live updates too,
    /// while one added to SetConfigDataFrom is read on a full load.
    /// </summary>
    private static void ReadIntervals(AdsConfigs config, IRemoteConfigService service)
    {
        config.AdInterval = service.GetFloatConfig("ad_interval");
        config.EventBasedAdInterval = service.GetFloatConfig("event_based_ad_interval");
        config.StarsAmountForNewAdInterval = service.GetIntConfig("stars_amount_for_ad_new_ad_interval");
    }

    /// <summary>One unit per line, empty lines kept (so empty text is one empty id); a key with no text at all gives no units.</summary>
    public static List<string> SplitUnits(string? text)
        => text == null ? new List<string>() : new List<string>(text.Split('\n'));
}

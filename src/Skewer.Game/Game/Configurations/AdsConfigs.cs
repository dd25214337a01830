/*
 * Holds the ad settings as plain settable properties whose initialisers are the authored defaults;
 * ConfigAssets creates the instance and lists it among its assets. Setters neither check nor
 * clamp, so readers get exactly what was last written. The nullable ids without an initialiser
 * start as null, which a reader has to allow for.
 */
using Skewer.Game.Ads;

namespace Skewer.Game.Configurations;

/// <summary>Ad pacing, the ad units per format and the banner refresh rules.</summary>
public sealed class AdsConfigs
{
    public float AdInterval { get; set; } = 60f;
    public float EventBasedAdInterval { get; set; } = 60f;
    public int StarsAmountForNewAdInterval { get; set; } = 15;
    public bool AllowAds { get; set; } = true;
    public bool ShowAdOnStart { get; set; } = true;
    public bool RvVsIntAuction { get; set; } = true;
    public string? AndroidAdUnitRv1 { get; set; }
    public string? AndroidAdUnitRv2 { get; set; }
    public string? AndroidAdUnitRv3 { get; set; }
    /// <summary>
    /// Starts empty, not null, so it can be looped over before a list has been written.
    /// </summary>
    public List<string> RvUnits { get; set; } = new();
    public List<string> IntUnits { get; set; } = new();
    public string? AndroidAdUnitInter1 { get; set; }
    public string? AndroidAdUnitInter2 { get; set; }
    public string? AndroidAdUnitInter3 { get; set; }
    public string? AndroidAdUnitBanner1 { get; set; }
    public string? AndroidAdUnitBanner2 { get; set; }
    public string? AndroidAdUnitBanner3 { get; set; }
    public string? AppOpenAdUnit { get; set; } = "???";
    public string? HeaderBiddingAppId { get; set; }
    public string? HeaderBiddingBannerSlotId1 { get; set; }
    public string? HeaderBiddingBannerSlotId2 { get; set; }
    public int BannerRefreshRate { get; set; }
    public int BannerRefreshRateLong { get; set; } = 10;
    /// <summary>
    /// At int.MaxValue no int count can go past the threshold, so a lower value has to be written
    /// before an impression count can realistically reach it.
    /// </summary>
    public int BannerImpressionThresholdToSwitchToLongRefresh { get; set; } = int.MaxValue;
    public bool ShowImmersiveAdToFirstTimeUser { get; set; }

    /// <summary>Which ad back end the game installs: "debug" (shows nothing) or "placeholder" (the in-process ad network).</summary>
    public string AdsProvider { get; set; } = AdsProviderNames.Debug;
}

using Skewer.Game.Ads.Network;

namespace Skewer.Game.Ads.Waterfalls;

/// <summary>What every waterfall keeps of one ad unit: its last loaded ad, readiness and reload state.</summary>
public abstract class AdUnitState
{
    protected AdUnitState(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    /// <summary>The unit's last loaded ad; kept after the ad is shown.</summary>
    public AdInfo? AdInfo { get; set; }

    public bool IsReady { get; set; }

    /// <summary>Consecutive load failures since the last successful load.</summary>
    public int ReloadAfterFailAttempts { get; set; }

    /// <summary>Seconds until the next load request; below zero when none is pending.</summary>
    public float TimeBeforeLoad { get; set; } = -1f;

    public double Revenue => AdInfo?.Revenue ?? 0d;
}

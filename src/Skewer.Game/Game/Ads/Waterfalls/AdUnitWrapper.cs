namespace Skewer.Game;

/// <summary>One ad unit of a waterfall: its last loaded ad, readiness and reload state.</summary>
public sealed class AdUnitWrapper
{
    public AdUnitWrapper(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    /// <summary>The unit's last loaded ad; kept after the ad is shown.</summary>
    public AdInfo? AdInfo { get; set; }

    public bool IsReady { get; set; }

    /// <summary>Consecutive load failures since the last successful load.</summary>
    public int ReloadAfterFailAttempts { get; set; }

    /// <summary>Seconds until the next load request; below zero when none is pending.</summary>
    public float TimeBeforeLoad { get; set; } = -1f;

    /// <summary>Consecutive failures after which the unit is dropped; -1 never drops it.</summary>
    public int MaxReloadAttempts { get; set; } = -1;

    /// <summary>The longest (or the constant) wait before a reload after a failure.</summary>
    public float ReloadDelay { get; set; }

    public bool IsDelayConstant { get; set; }

    public double Revenue => AdInfo?.Revenue ?? 0d;
}

using Skewer.Game.Ads.Network;

namespace Skewer.Game.Ads.Waterfalls;

/// <summary>The interstitial waterfall: units load 5.1 seconds apart and are dropped at their third failure in a row.</summary>
public sealed class IntController : AdUnitWaterfall
{
    public const float LoadStagger = 5.1f;
    public const float ReloadAfterFailDelay = 64f;
    public const int FailuresBeforeDrop = 3;

    public IntController(IAdNetwork network, IReadOnlyList<string>? adUnitIds) : base(network, adUnitIds) { }

    public override AdFormat Format => AdFormat.Interstitial;

    protected override AdUnitState CreateUnit(string adUnitId) => new AdUnitWrapper(adUnitId);

    public override void PreloadAll()
    {
        for (int i = 0; i < Units.Count; i++) Units[i].TimeBeforeLoad = i * LoadStagger;
    }

    protected override bool HandleLoadFailure(AdUnitState unit)
    {
        if (unit.ReloadAfterFailAttempts >= FailuresBeforeDrop - 1) return true;
        unit.ReloadAfterFailAttempts++;
        unit.TimeBeforeLoad = ReloadAfterFailDelay;
        return false;
    }

    /// <summary>One interstitial unit of the waterfall.</summary>
    public sealed class AdUnitWrapper : AdUnitState
    {
        public AdUnitWrapper(string adUnitId) : base(adUnitId) { }
    }
}

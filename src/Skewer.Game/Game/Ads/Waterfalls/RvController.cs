using Skewer.Game.Ads.Network;

namespace Skewer.Game.Ads.Waterfalls;

/// <summary>
/// The rewarded waterfall: the first two units load early and retry forever with a growing
/// wait; later units load 30 seconds apart and are dropped at their third failure in a row.
/// </summary>
public sealed class RvController : AdUnitWaterfall
{
    private static readonly UnitRule[] Rules =
    {
        new(0f, -1, 64f, false),
        new(10f, -1, 64f, false),
        new(30f, 3, 30f, true),
    };

    public RvController(IAdNetwork network, IReadOnlyList<string>? adUnitIds) : base(network, adUnitIds) { }

    public override AdFormat Format => AdFormat.Rewarded;

    protected override AdUnitState CreateUnit(string adUnitId) => new AdUnitWrapper(adUnitId);

    public override void PreloadAll()
    {
        float countdown = 0f;
        for (int i = 0; i < Units.Count; i++)
        {
            var rule = Rules[Math.Min(i, Rules.Length - 1)];
            countdown = i == 0 ? 0f : countdown + rule.StartStep;
            var unit = (AdUnitWrapper)Units[i];
            unit.TimeBeforeLoad = countdown;
            unit.MaxReloadAttempts = rule.MaxReloadAttempts;
            unit.ReloadDelay = rule.ReloadDelay;
            unit.IsDelayConstant = rule.IsDelayConstant;
        }
    }

    protected override bool HandleLoadFailure(AdUnitState state)
    {
        var unit = (AdUnitWrapper)state;
        unit.ReloadAfterFailAttempts++;
        if (unit.MaxReloadAttempts >= 0 && unit.ReloadAfterFailAttempts >= unit.MaxReloadAttempts) return true;
        unit.TimeBeforeLoad = unit.IsDelayConstant ? unit.ReloadDelay : MathF.Min(unit.ReloadDelay, 2f * unit.ReloadAfterFailAttempts);
        return false;
    }

    private readonly record struct UnitRule(float StartStep, int MaxReloadAttempts, float ReloadDelay, bool IsDelayConstant);

    /// <summary>One rewarded unit of the waterfall, with its own reload rule.</summary>
    public sealed class AdUnitWrapper : AdUnitState
    {
        public AdUnitWrapper(string adUnitId) : base(adUnitId) { }

        /// <summary>Consecutive failures after which the unit is dropped; -1 never drops it.</summary>
        public int MaxReloadAttempts { get; set; } = -1;

        /// <summary>The longest (or the constant) wait before a reload after a failure.</summary>
        public float ReloadDelay { get; set; }

        public bool IsDelayConstant { get; set; }
    }
}

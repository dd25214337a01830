namespace Skewer.Game;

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

    public override void PreloadAll()
    {
        float countdown = 0f;
        for (int i = 0; i < Units.Count; i++)
        {
            var rule = Rules[Math.Min(i, Rules.Length - 1)];
            countdown = i == 0 ? 0f : countdown + rule.StartStep;
            var unit = Units[i];
            unit.TimeBeforeLoad = countdown;
            unit.MaxReloadAttempts = rule.MaxReloadAttempts;
            unit.ReloadDelay = rule.ReloadDelay;
            unit.IsDelayConstant = rule.IsDelayConstant;
        }
    }

    protected override bool HandleLoadFailure(AdUnitWrapper unit)
    {
        unit.ReloadAfterFailAttempts++;
        if (unit.MaxReloadAttempts >= 0 && unit.ReloadAfterFailAttempts >= unit.MaxReloadAttempts) return true;
        unit.TimeBeforeLoad = unit.IsDelayConstant ? unit.ReloadDelay : MathF.Min(unit.ReloadDelay, 2f * unit.ReloadAfterFailAttempts);
        return false;
    }

    private readonly record struct UnitRule(float StartStep, int MaxReloadAttempts, float ReloadDelay, bool IsDelayConstant);
}

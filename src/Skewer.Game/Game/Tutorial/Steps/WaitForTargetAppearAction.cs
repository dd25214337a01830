/*
 * Completes once the target entity exists undestroyed, active and enabled, tested by the base
 * class at start and then at intervals.
 */
namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits, checking now and then, until an entity is switched on.</summary>
public sealed class WaitForTargetAppearAction : RecheckingWaitAction
{
    private GameEntity? _targetEntity;

    public WaitForTargetAppearAction Setup(GameEntity? targetEntity, float recheckDelay = 1f)
    {
        _targetEntity = targetEntity;
        SetRecheckDelay(recheckDelay, 1f);
        return this;
    }

    /// <summary>
    /// Without a target the step completes at its first test instead of rechecking forever.
    /// </summary>
    protected override bool IsNothingToWaitFor() => _targetEntity == null;

    protected override bool IsReached() => _targetEntity != null && !_targetEntity.IsDestroyed && _targetEntity.IsActiveAndEnabled;
}

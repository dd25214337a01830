using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits, checking now and then, until a purchase zone is shown (or the thing is bought already).</summary>
public sealed class WaitForPurchasableEntityToBeAvailableAction : RecheckingWaitAction
{
    private PurchasableEntity? _target;

    public WaitForPurchasableEntityToBeAvailableAction Setup(PurchasableEntity? target, float checkTargetDelay = 1.5f)
    {
        _target = target;
        SetRecheckDelay(checkTargetDelay, 1.5f);
        return this;
    }

    protected override bool IsNothingToWaitFor() => _target == null || _target.IsPurchased;

    protected override bool IsReached()
    {
        var zone = _target?.PurchaseZone;
        return zone != null && !zone.IsDestroyed && zone.IsActiveAndEnabled;
    }
}

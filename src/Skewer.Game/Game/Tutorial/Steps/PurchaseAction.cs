/*
 * Completes when the entity's purchase zone reports a purchase, with the arrow on that zone
 * meanwhile. OnStarted subscribes to the zone and OnComplete unsubscribes.
 */
using Skewer.Engine;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until something is bought in its floor zone.</summary>
public sealed class PurchaseAction : TutorialAction
{
    private PurchasableEntity? _purchasableEntity;
    private PurchaseZone? _zone;
    private Action? _onPurchased;

    public PurchaseAction Setup(PurchasableEntity? purchasableEntity)
    {
        _purchasableEntity = purchasableEntity;
        return this;
    }

    public override Transform? ArrowTarget => _purchasableEntity?.PurchaseZone?.Transform ?? base.ArrowTarget;

    protected override void OnStarted()
    {
        // No entity, no zone or a purchase already made would leave no event to wait for, so the
        // step completes at once.
        if (_purchasableEntity == null || _purchasableEntity.IsPurchased || _purchasableEntity.PurchaseZone == null)
        {
            Complete();
            return;
        }
        _onPurchased ??= OnPurchased;
        _zone = _purchasableEntity.PurchaseZone;
        _zone.Purchased += _onPurchased;
    }

    protected override void OnComplete()
    {
        // The zone is set only on subscribing, so null means there is no handler to remove.
        if (_zone == null) return;
        _zone.Purchased -= _onPurchased;
        _zone = null;
    }

    private void OnPurchased() => Complete();
}

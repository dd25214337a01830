using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Configurations.Tables;

/// <summary>A step completed by buying a purchasable.</summary>
public sealed class UnlockPurchaseTarget : UnlockTarget
{
    public PurchasableEntity? PurchasableEntity { get; set; }

    public override void Show() => SetZoneActive(Zone, true);

    public override void Hide() => SetZoneActive(Zone, false);

    private PurchaseZone? Zone => PurchasableEntity == null || PurchasableEntity.IsDestroyed ? null : PurchasableEntity.PurchaseZone;
}

using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Configurations.Tables;

/// <summary>A step completed by enhancing a station to a level.</summary>
public sealed class UnlockEnhanceTarget : UnlockTarget
{
    public int EnhanceLevel { get; set; }

    public EnhanceableEntity? EnhanceableEntity { get; set; }

    public override void Show()
    {
        // A station at its last level keeps its zone hidden for good, whatever the sequence asks.
        if (Zone == null || EnhanceableEntity!.IsEnhancedToMax) return;
        SetZoneActive(Zone, true);
    }

    public override void Hide() => SetZoneActive(Zone, false);

    private PurchaseZone? Zone => EnhanceableEntity == null || EnhanceableEntity.IsDestroyed ? null : EnhanceableEntity.PurchaseZone;
}

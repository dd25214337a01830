using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>One active pairing of a carrier with a holder: a pick-up (source is the holder) or a drop (target is the holder).</summary>
public struct CourierData
{
    public ItemsTransporterEntity Transporter;
    public ItemsHolder SourceItemsHolder;
    public ItemsHolder TargetItemsHolder;
    public float TimeForNextItem;
    /// <summary>False for a pick-up (needs the carrier to stand still), true for a drop.</summary>
    public bool CanDeliverWhileRunning;
}

/*
 * Turns a trigger contact into a start or stop call on the carrier, passing the holder of the zone
 * component found on the touched object.
 */
using Skewer.Engine;

namespace Skewer.Game.Deliveries;

/// <summary>What both carriers do when their trigger volume touches a pick-up or drop zone.</summary>
internal static class CarrierZones
{
    public static void Entered(ItemsTransporterEntity carrier, Collider other)
    {
        var obj = other.SceneObject;
        var pickup = obj.GetComponent<PickupZone>();
        // A pick-up zone wins over a drop zone on the same object, even when its holder is null.
        if (pickup != null)
        {
            if (pickup.Holder != null) carrier.StartPickupFromStack(pickup.Holder);
            return;
        }
        var drop = obj.GetComponent<DropZone>();
        if (drop?.Holder != null) carrier.StartDropInStack(drop.Holder);
    }

    public static void Exited(ItemsTransporterEntity carrier, Collider other)
    {
        var obj = other.SceneObject;
        var pickup = obj.GetComponent<PickupZone>();
        // Must keep the order used on entry, or a pairing started there would not be stopped here.
        if (pickup != null)
        {
            if (pickup.Holder != null) carrier.StopPickupFromStack(pickup.Holder);
            return;
        }
        var drop = obj.GetComponent<DropZone>();
        if (drop?.Holder != null) carrier.StopDropInStack(drop.Holder);
    }
}

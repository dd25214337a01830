/*
 * Covers a zone contact that happens before the delivery system runs. The carrier overlaps the
 * pick-up zone first, the systems start afterwards, and the pick-up must still be paired and
 * carried out.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Deliveries;

/// <summary>The game starts with a carrier already standing in a zone, announced before the delivery system is.</summary>
public sealed class DeliveryStartTests : IDisposable
{
    private readonly ItemsWorld _w = new(moveDuration: 0.25f, delay: 0.25f);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_carrier_that_starts_inside_a_zone_pairs_without_leaving_it()
    {
        var stack = _w.Stack("stack", _w.Kebab, 6);
        stack.InstantlySpawnItemsInHolder(3);
        var zone = new SceneObject("zone");
        zone.AddComponent<BoxCollider>().Set(new Vector3(2, 2, 2), isTrigger: true);
        zone.AddComponent<PickupZone>().Set(stack);

        var carrier = new Carrier(_w, _w.Kebab);
        carrier.Body.AddComponent<Rigidbody>();
        carrier.Body.AddComponent<SphereCollider>().Set(0.4f, isTrigger: true);
        carrier.Body.AddComponent<TriggerHandler>();
        carrier.On();
        // The contact is already recorded on the courier here, before StartSystems, so no new zone
        // entry can be what starts the pairing later.
        _w.Frames(3);
        Assert.Equal(new[] { (ItemsHolder)stack }, carrier.Courier.ActivePickups);

        _w.StartSystems();
        // With 17 frames from one item to the next, three items need 35 frames, so 40 are enough.
        _w.Frames(40);
        Assert.Equal(3, carrier.Tower.Count);

        // Leaving the zone must end the pairing, even though the stack has run out.
        carrier.Body.Transform.Position = new Vector3(20, 0, 0);
        _w.Frames(2);
        Assert.Empty(_w.Delivery.Pairings);
    }
}

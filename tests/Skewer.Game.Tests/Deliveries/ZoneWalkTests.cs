using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Deliveries;

/// <summary>The player's carriers against real trigger volumes.</summary>
public sealed class ZoneWalkTests : IDisposable
{
    private readonly ItemsWorld _w = new(moveDuration: 0.25f, delay: 0.0625f);

    public ZoneWalkTests() => _w.StartSystems();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Walking_from_a_machine_to_a_counter_carries_the_food_across()
    {
        var machine = _w.Stack("machine", _w.Kebab, 6, new Vector3(-4, 0, 0));
        machine.InstantlySpawnItemsInHolder(6);
        CarrierSetup.AddPickupZone(machine, Vector3.Zero, new Vector3(2, 1, 2));
        var counter = _w.Stack("counter", _w.Kebab, 10, new Vector3(4, 0, 0));
        CarrierSetup.AddDropZone(counter, Vector3.Zero, new Vector3(2, 1, 2));
        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(0, 0, 0);
        var courier = CarrierSetup.AddCarriers(player, _w.Drink, _w.Trash, capacity: 4, trashCapacity: 4, idleDelay: 0.125f);

        // Walk onto the machine and stand there.
        for (int i = 0; i < 40; i++)
        {
            player.Transform.Position = Vector3.Lerp(Vector3.Zero, new Vector3(-4, 0, 0), Math.Min(1f, i / 20f));
            _w.Frame();
        }
        _w.Frames(80);
        Assert.Same(_w.Kebab, courier.ItemsHolder.ContentInfo);
        Assert.Equal(2, player.GetComponent<CharacterMovementRelay>()!.Listeners.Count);
        Assert.Equal(4, courier.ItemsHolder.AvailableCount);
        Assert.True(courier.MaxLabel!.ActiveSelf);

        // Walk through the counter without stopping: drops happen on the way.
        for (int i = 0; i <= 80; i++)
        {
            player.Transform.Position = new Vector3(-4 + i * 0.15f, 0, 0);
            _w.Frame();
        }
        Assert.True(counter.Count > 0);
        Assert.Equal(6, counter.Count + courier.ItemsHolder.Count + machine.Count);
        Assert.False(courier.MaxLabel!.ActiveSelf);
    }
}

/*
 * Walks a player with item carriers through real pickup and drop zones and checks where the items
 * end up. The tests build stacks, tables and a bin in an ItemsWorld, set the player's position by
 * hand before each frame, and let the frames drive zone entry, idle delays and transfers. xUnit
 * makes a new instance of the class for each test, so every test has its own world, whose systems
 * are started in the constructor before anything is spawned.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Deliveries;
using Skewer.Game.Dumpsters;
using Skewer.Game.Items;
using Skewer.Game.Stacks;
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
        CarrierBuilder.AddPickupZone(machine, Vector3.Zero, new Vector3(2, 1, 2));
        var counter = _w.Stack("counter", _w.Kebab, 10, new Vector3(4, 0, 0));
        CarrierBuilder.AddDropZone(counter, Vector3.Zero, new Vector3(2, 1, 2));
        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(0, 0, 0);
        var courier = CarrierBuilder.AddCarriers(player, _w.Drink, _w.Trash, capacity: 4, trashCapacity: 4, idleDelay: 0.125f);

        // Walk onto the machine and stand there.
        for (int i = 0; i < 40; i++)
        {
            // The walk takes 20 frames: at i = 10 the factor is 0.5 and x is -2. From i = 20 Min
            // holds the factor at 1, so the remaining frames are spent standing on the machine.
            player.Transform.Position = Vector3.Lerp(Vector3.Zero, new Vector3(-4, 0, 0), Math.Min(1f, i / 20f));
            _w.Frame();
        }
        _w.Frames(80);
        Assert.Same(_w.Kebab, courier.ItemsHolder.ContentInfo);
        Assert.Equal(2, player.GetComponent<CharacterMovementRelay>()!.Listeners.Count);
        // The machine held six but the courier's capacity is four, so two stay behind.
        Assert.Equal(4, courier.ItemsHolder.AvailableCount);
        Assert.True(courier.MaxLabel!.ActiveSelf);

        // Walk through the counter without stopping: drops happen on the way.
        for (int i = 0; i <= 80; i++)
        {
            // Moves 0.15 a frame from x = -4 to x = 8, passing the counter at x = 4 around i = 53
            // and ending well beyond it.
            player.Transform.Position = new Vector3(-4 + i * 0.15f, 0, 0);
            _w.Frame();
        }
        Assert.True(counter.Count > 0);
        // How many items drop in passing depends on timing, so only the total is fixed: each of
        // the six must be counted in exactly one holder.
        Assert.Equal(6, counter.Count + courier.ItemsHolder.Count + machine.Count);
        Assert.False(courier.MaxLabel!.ActiveSelf);
    }

    [Fact]
    public void A_second_table_tops_the_trash_up_and_full_hands_show_the_sign_until_the_bin_and_a_dirty_table_shows_its_ring()
    {
        TrashSpawner Table(string id, Vector3 at)
        {
            var spot = new SceneObject(id + "_spot").At(at).Transform;
            var table = _w.Make<TrashSpawner>(id, t => t.SetTargets(new[] { spot }).Setup(_w.Trash, 6), at);
            table.InstantlySpawnItemsInHolder(2);
            CarrierBuilder.AddPickupZone(table, Vector3.Zero, new Vector3(2, 1, 2), markerOnlyWhileHolding: true);
            return table;
        }
        var first = Table("first", new Vector3(-4, 0, 0));
        var second = Table("second", new Vector3(0, 0, 4));
        var bin = _w.Make<DumpsterEntity>("bin", d => d.Setup(_w.Trash, 0), new Vector3(4, 0, 0));
        CarrierBuilder.AddDropZone(bin, Vector3.Zero, new Vector3(2, 1, 2));
        var player = new SceneObject("player");
        var courier = CarrierBuilder.AddCarriers(player, _w.Kebab, _w.Trash, capacity: 3, trashCapacity: 3, idleDelay: 0.125f);
        var trash = player.GetComponentInChildren<CleanerEntity>()!.ItemsHolder;

        void WalkTo(Vector3 to)
        {
            var from = player.Transform.Position;
            // Starting at 1 makes the first frame a real step, and i = 20 lands exactly on the
            // target; the 60 frames after it leave time for the idle delay and the transfers.
            for (int i = 1; i <= 20; i++)
            {
                player.Transform.Position = Vector3.Lerp(from, to, i / 20f);
                _w.Frame();
            }
            _w.Frames(60);
        }

        // A dirty table wears its ring on the floor; a clean one does not.
        var ring = first.GetComponentInChildren<ZoneFloorMarker>()!;
        _w.Frame();
        Assert.True(ring.IsShown);

        WalkTo(first.Transform.Position);
        Assert.Equal((0, 2), (first.Count, trash.Count));
        Assert.False(ring.IsShown);
        Assert.False(courier.MaxLabel!.ActiveSelf);

        // Carrying one table's trash, the next table's is taken as far as the hands have room.
        WalkTo(second.Transform.Position);
        // Two pieces are already in hand and the capacity is three, so one of the second table's
        // two moves over and one stays.
        Assert.Equal((1, 3), (second.Count, trash.Count));
        Assert.True(courier.MaxLabel!.ActiveSelf);

        WalkTo(bin.Transform.Position);
        Assert.Equal(0, trash.Count);
        Assert.False(courier.MaxLabel!.ActiveSelf);

        WalkTo(second.Transform.Position);
        Assert.Equal((0, 1), (second.Count, trash.Count));
    }
}

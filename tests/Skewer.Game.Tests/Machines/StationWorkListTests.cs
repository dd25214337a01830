/*
 * Builds one station at a time through the game's own builders, switches its scene object off and
 * on, and counts the entries the matching system holds for it. The shared world supplies the item
 * templates, the systems and the frame stepping, and each test has to build its station before
 * starting that world. A further test follows an open crate when its packing machine is switched
 * off.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Machines;
using Skewer.Game.PickupCounters;
using Skewer.Game.Tests.Work;

namespace Skewer.Game.Tests.Machines;

/// <summary>The station systems keep one entry per enabled station, whatever the order of switching.</summary>
public sealed class StationWorkListTests : IDisposable
{
    private readonly StationsWorld _w = new();

    public void Dispose() => _w.Dispose();

    public static TheoryData<string> Stations => new() { "grill", "packing", "counter", "pickup" };

    /// <summary>
    /// Returns the switch and a live count: the delegate searches the system's list again on each
    /// call, matching the built station by reference. A kind without a case of its own ends up as a
    /// pickup counter.
    /// </summary>
    private (SceneObject Station, Func<int> Entries) Build(string kind)
    {
        var items = _w.Items;
        switch (kind)
        {
            case "grill":
                var grill = MachineBuilder.BuildGrillMachine(_w.Root, kind, items.Kebab);
                return (grill.SceneObject, () => _w.Spawners.Machines.Count(d => d.SpawnerMachine == grill));
            case "packing":
                var packing = MachineBuilder.BuildPackingMachine(_w.Root, kind, items.Kebab, items.Box);
                return (packing.SceneObject, () => _w.Packing.Machines.Count(d => d.Machine == packing));
            case "counter":
                var counter = CounterBuilder.BuildCounter(_w.Root, kind, items.Kebab, items.Cash);
                return (counter.SceneObject, () => _w.Counters.ActiveCounters.Count(d => d.Counter == counter));
            default:
                var pickup = PickupCounterBuilder.BuildPickupCounter(_w.Root, kind, items.Kebab, items.Drink, items.Box, items.Cash);
                return (pickup.SceneObject, () => _w.Pickups.ActiveCounters.Count(d => d.Counter == pickup));
        }
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_station_switched_off_leaves_its_system_and_switched_on_again_is_tracked_once(string kind)
    {
        var (station, entries) = Build(kind);
        _w.Start();
        Assert.Equal(1, entries());

        station.SetActive(false);
        Assert.Equal(0, entries());
        station.SetActive(true);
        // The repeated call on an already active station must not add a second entry.
        station.SetActive(true);
        Assert.Equal(1, entries());

        // Running frames would expose an entry added late by an update.
        _w.Frames(10);
        Assert.Equal(1, entries());
    }

    [Fact]
    public void A_packing_machine_switched_off_with_an_open_crate_gives_the_crate_back_to_the_pool()
    {
        var machine = MachineBuilder.BuildPackingMachine(_w.Root, "packing", _w.Items.Kebab, _w.Items.Box);
        // Stock and automatic work are both set before the start, so a single frame is enough to
        // open a crate.
        machine.TovelsHolder.InstantlySpawnItemsInHolder(2);
        machine.SetWorkAutomatically(true);
        _w.Start();
        _w.Frame();
        // Kept in a local because the machine drops its own reference when switched off.
        var crate = machine.NextCrate;
        Assert.NotNull(crate);

        machine.SceneObject.SetActive(false);
        Assert.Null(machine.NextCrate);
        Assert.False(crate!.SceneObject.ActiveSelf);
    }
}

/*
 * Checks that station entries in a restaurant layout become working machines and counters with the
 * right item kinds, and that a wrong kind is reported without breaking the rest. The first test
 * goes the whole way from JSON through the parser, the placement registry and the scene builder,
 * then looks the results up by id under the root. The second builds a packing machine directly,
 * with a crate kind that cannot hold products.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.PickupCounters;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Tests.Work;

namespace Skewer.Game.Tests.Machines;

public sealed class StationPlacementsTests : IDisposable
{
    private readonly StationsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_layout_places_every_station_with_its_kinds_and_skips_one_naming_an_unknown_kind()
    {
        // Each entry sets a few fields and leaves the rest to defaults, such as the kinds of
        // grill_1 and drinks_1. The last one names a goods kind that does not exist.
        var layout = RestaurantLayoutParser.Parse("""
        { "id": "test", "objects": [
          { "type": "grill_machine", "id": "grill_1", "at": [2, 3], "capacity": 4 },
          { "type": "drinks_machine", "id": "drinks_1", "at": [4, 3] },
          { "type": "packing_machine", "id": "packing_1", "at": [0, 6], "crate": "kebab_box" },
          { "type": "counter", "id": "counter_1", "at": [0, 0], "works_by_itself": true },
          { "type": "pickup_counter", "id": "pickup_1", "at": [5, 0], "packed": "kebab" },
          { "type": "counter", "id": "counter_2", "at": [9, 0], "goods": "falafel" }
        ] }
        """, "test.json")!;
        // The station placements are added on top of the common ones, in the same registry.
        var registry = StationLayoutBuilder.AddTo(CommonLayoutBuilder.AddTo(new PlacementRegistry()));
        RestaurantSceneBuilder.Build(layout, registry, _w.Root, _w.Pool);

        var grill = _w.Root.Find("grill_1")!.SceneObject.GetComponent<AutoSpawnerMachineEntity>()!;
        // The two numbers of "at" are x and z, and y stays 0: [2, 3] becomes (2, 0, 3).
        Assert.Equal(new System.Numerics.Vector3(2, 0, 3), grill.Transform.Position);
        Assert.Equal(4, grill.ItemsHolder.Capacity);
        Assert.Same(_w.Items.Kebab, grill.ItemsHolder.ContentInfo);
        Assert.Same(_w.Items.Drink, _w.Root.Find("drinks_1")!.SceneObject.GetComponent<AutoSpawnerMachineEntity>()!.ItemsHolder.ContentInfo);
        var packing = _w.Root.Find("packing_1")!.SceneObject.GetComponent<TovelPackingMachineEntity>()!;
        Assert.True(packing.CratesUsable);
        // No worker was added, so the counter works only because of works_by_itself.
        Assert.True(_w.Root.Find("counter_1")!.SceneObject.GetComponent<CounterEntity>()!.IsWorking);
        Assert.Same(_w.Items.Kebab, _w.Root.Find("pickup_1")!.SceneObject.GetComponent<PickUpCounterEntity>()!.GoodsHolder.ContentInfo);
        // The bad entry leaves no object behind, while the five before it were built, and the log
        // names the unknown kind.
        Assert.Null(_w.Root.Find("counter_2"));
        Assert.True(_w.Items.LogSink.Contains("\"falafel\""));
    }

    [Fact]
    public void A_packing_machine_whose_crates_are_not_crates_says_so_once_and_packs_nothing()
    {
        // A drink is passed where the crate kind belongs.
        var machine = MachineBuilder.BuildPackingMachine(_w.Root, "packing", _w.Items.Kebab, _w.Items.Drink);
        machine.TovelsHolder.InstantlySpawnItemsInHolder(4);
        // Working automatically rules out a missing worker as the reason for packing nothing, and
        // four products would be enough to start.
        machine.SetWorkAutomatically(true);
        _w.Start();
        _w.Frames(60);
        Assert.False(machine.CratesUsable);
        Assert.Null(machine.NextCrate);
        // All four products stay in the input: none may be taken out when there is no crate to
        // receive it.
        Assert.Equal(4, machine.TovelsHolder.Count);
        Assert.True(_w.Items.LogSink.Contains("is not a crate"));
    }
}

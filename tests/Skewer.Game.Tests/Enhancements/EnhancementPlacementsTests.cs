/*
 * Checks how an "enhancement" child in a layout becomes an entity with a purchase zone and skins,
 * and where the skin parts and colours end up. Two tests parse JSON and build it through a
 * registry that knows common objects, stations and enhancements; the third builds a drinks machine
 * and its skins directly and switches them by hand. The constructor starts the world, so its root
 * and pool are ready for each test.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Machines;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Tests.Work;

namespace Skewer.Game.Tests.Enhancements;

public sealed class EnhancementPlacementsTests : IDisposable
{
    private readonly StationsWorld _w = new();

    public EnhancementPlacementsTests() => _w.Start();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_station_child_in_the_layout_gives_it_skins_of_its_kind_and_a_saved_entity_beside_it()
    {
        var layout = RestaurantLayoutParser.Parse("""
        { "id": "test", "objects": [
          { "type": "grill_machine", "id": "grill_1", "at": [2, 3], "children": [ { "type": "enhancement", "at": [1, 2], "levels": 2 } ] },
          { "type": "counter", "id": "counter_1", "at": [0, 0], "children": [ { "type": "enhancement" } ] },
          { "type": "floor", "id": "floor", "at": [0, 0], "children": [ { "type": "enhancement" } ] }
        ] }
        """, "test.json")!;
        // Each AddTo returns the registry it was given, so the calls nest and run from the inside
        // out: common objects, then stations, then enhancements.
        var registry = EnhancementLayoutBuilder.AddTo(StationLayoutBuilder.AddTo(CommonLayoutBuilder.AddTo(new PlacementRegistry())));
        RestaurantSceneBuilder.Build(layout, registry, _w.Root, _w.Pool);

        var grill = _w.Root.Find("grill_1_enhancement")!.SceneObject.GetComponent<EnhanceableEntity>()!;
        Assert.Equal("grill_1_enhancement", grill.Id);
        Assert.True(grill.SaveState && grill.BelongsToRestaurant);
        // Beside the station, so it is loaded and saved while the station waits to be bought.
        Assert.Same(_w.Root, grill.Transform.Parent);
        // The child's offset is added to the station's place, and layout pairs are x and z: 2 + 1
        // = 3 and 3 + 2 = 5.
        Assert.Equal(new Vector3(3, 0, 5), grill.PurchaseZone!.Transform.Position);
        // Building leaves the zone off; it takes an unlock step to put it on the floor.
        Assert.False(grill.PurchaseZone.SceneObject.ActiveSelf);
        // Two levels give three containers, because index 0 holds the base look. Index 2 below is
        // therefore level 2.
        Assert.Equal(3, grill.SkinsContainers.Count);
        Assert.Equal(new[] { "Classic", "Chrome", "Inferno" }, grill.SkinsContainers[2].Icons.Select(i => i.Name));
        Assert.Equal(3, grill.SkinsContainers[2].Skins[2].Transform.Children.Count(c => c.SceneObject.Name == "Flame"));
        Assert.Equal(2, grill.SkinsContainers[2].Skins[0].Transform.Children.Count(c => c.SceneObject.Name == "Stud"));

        var counter = _w.Root.Find("counter_1_enhancement")!.SceneObject.GetComponent<EnhanceableEntity>()!;
        Assert.Equal(new[] { "Classic", "Marble", "Fire" }, counter.SkinsContainers[1].Icons.Select(i => i.Name));
        // The counter's child has no "at", so its zone falls back to the default offset.
        Assert.Equal(EnhancementBuilder.DefaultZoneOffset, counter.PurchaseZone!.Transform.LocalPosition);
        // The floor cannot be enhanced; its child is logged and the rest of the layout is still
        // built.
        Assert.True(_w.Items.LogSink.Contains("is not under a counter or machine"));
    }

    [Theory]
    // A station bought on the floor is wrapped, its parts one level down: the skin still finds its top.
    [InlineData(false)]
    [InlineData(true)]
    public void The_hot_skin_flames_stand_on_the_top_of_the_station_even_when_it_is_wrapped_for_purchase(bool bought)
    {
        // The fragment ends with its own comma, so the JSON stays valid whether or not it is
        // inserted.
        string purchase = bought ? "\"purchase\": { \"zone\": [0, -2.2], \"size\": [2, 0, 2] }, " : "";
        var layout = RestaurantLayoutParser.Parse("{ \"id\": \"test\", \"objects\": [ { \"type\": \"grill_machine\", \"id\": \"grill_1\", \"at\": [2, 3], "
            + purchase + "\"children\": [ { \"type\": \"enhancement\", \"levels\": 1 } ] } ] }", "test.json")!;
        var registry = EnhancementLayoutBuilder.AddTo(StationLayoutBuilder.AddTo(CommonLayoutBuilder.AddTo(new PlacementRegistry())));
        RestaurantSceneBuilder.Build(layout, registry, _w.Root, _w.Pool);

        var grill = _w.Root.Find("grill_1_enhancement")!.SceneObject.GetComponent<EnhanceableEntity>()!;
        var hot = grill.SkinsContainers[1].Skins[StationSkins.HotSkinIndex].Transform;
        var flames = hot.Children.Where(c => c.SceneObject.Name == "Flame").ToList();
        Assert.Equal(3, flames.Count);
        // The hood's top, 1.7 + 0.12 over the floor, and over the grill's own footprint.
        Assert.All(flames, f => Assert.Equal(1.82f, f.LocalPosition.Y, 2));
        // Local positions, so the range holds around the station's centre wherever the layout puts
        // it.
        Assert.All(flames, f => Assert.InRange(f.LocalPosition.Z, -0.55f, 0.55f));
        var stud = hot.Children.First(c => c.SceneObject.Name == "Stud");
        // The first stud sits 0.08 above the flames' height, 1.9 against 1.82, with or without the
        // purchase wrapper.
        Assert.Equal(1.9f, stud.LocalPosition.Y, 2);
    }

    [Fact]
    public void Each_skin_repaints_the_station_and_the_base_look_brings_its_own_colours_back()
    {
        var station = MachineBuilder.BuildDrinksMachine(_w.Root, "drinks_1", _w.Items.Drink);
        var body = station.Transform.Find("Body")!.SceneObject.GetComponent<ShapeRenderer>()!;
        // Read before a skin is switched on, because skins paint the station's own body and the
        // starting colour could not be read afterwards.
        var original = body.Color;
        var skins = StationSkins.Build(station.Transform, 1);
        Assert.Equal("drinks", StationSkins.PaletteFor(station.Transform).Kind);

        // Switching a skin object on is what paints the body. Each one is switched off before the
        // next goes on, so only one look is active at a time.
        skins[1].Skins[1].SetActive(true);
        Assert.Equal(ColorRgba.FromHex("#00897B"), body.Color);
        skins[1].Skins[1].SetActive(false);
        skins[1].Skins[2].SetActive(true);
        Assert.Equal(ColorRgba.FromHex("#E64A19"), body.Color);
        skins[1].Skins[2].SetActive(false);
        // The base look repaints as well: switching the hot skin off is not relied on to restore
        // the colour.
        skins[0].Skins[0].SetActive(true);
        Assert.Equal(original, body.Color);
    }
}

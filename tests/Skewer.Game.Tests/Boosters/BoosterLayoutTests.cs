/*
 * Checks that restaurant layouts give boosters usable floor spots. Shipped layouts are built into
 * a scene and their booster pads compared with the other trigger zones, while a small inline
 * layout shows what a bad booster kind does to a build. Logged errors are read from a memory sink
 * that the constructor registers and Dispose removes, so the builds have to run between the two.
 * Overlap decides whether two colliders share floor, using the rectangles that Flat derives from
 * them.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Boosters;
using Skewer.Game.Items;
using Skewer.Game.Map;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Scenes;

namespace Skewer.Game.Tests.Boosters;

public sealed class BoosterLayoutTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly World _world = new() { RethrowExceptions = true };

    public BoosterLayoutTests()
    {
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The world goes before the sink, so anything logged during its teardown is still
        // captured.
        _world.Dispose();
        Log.RemoveSink(_log);
    }

    public static TheoryData<string> ShippedRestaurants()
    {
        var ids = new TheoryData<string>();
        foreach (var restaurant in RestaurantCatalog.CreateShipped()) ids.Add(restaurant.Id);
        return ids;
    }

    [Theory]
    [MemberData(nameof(ShippedRestaurants))]
    public void Every_shipped_restaurant_has_two_spots_of_every_type_clear_of_every_other_floor_zone(string restaurant)
    {
        var root = new SceneObject("Restaurant");
        var pool = new SceneObject("Pool").AddComponent<ItemsPool>().AddStandardTemplates();
        RestaurantSceneBuilder.Build(RestaurantLayouts.Load(restaurant)!, GameSceneBuilder.Placements, root.Transform, pool);

        var spots = root.GetComponentsInChildren<Booster>(includeInactive: true);
        // Two of a kind, so one can stand near the kitchen and one among the tables.
        foreach (var type in new[] { BoosterType.Speed, BoosterType.Capacity, BoosterType.Money })
            Assert.True(spots.Count(s => s.BoosterType == type) >= 2, restaurant + " has fewer than two " + type + " spots");

        // Standing still on a booster must never also pay for a purchase or feed a station.
        var zones = root.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        foreach (var spot in spots)
        {
            var pad = spot.GetComponent<BoxCollider>()!;
            foreach (var zone in zones)
            {
                // Three things are passed over: the pad itself, solid colliders, and the pads of
                // other boosters. What remains are the triggers that react to a standing player
                // for some other purpose.
                if (zone == pad || !zone.IsTrigger || zone.GetComponent<Booster>() != null) continue;
                Assert.False(Overlap(pad, zone), restaurant + ": " + spot.Id + " overlaps " + zone.SceneObject.Name + " at " + zone.Transform.Position + " size " + zone.Size);
            }
        }
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("booster", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The padded " money " case also requires surrounding spaces to be ignored, not just letter
    /// case.
    /// </summary>
    [Theory]
    [InlineData("Speed", BoosterType.Speed)]
    [InlineData(" money ", BoosterType.Money)]
    [InlineData("capacity", BoosterType.Capacity)]
    public void Booster_kinds_read_in_any_case(string kind, BoosterType expected)
    {
        Assert.True(BoosterLayoutBuilder.TryParse(kind, out var type));
        Assert.Equal(expected, type);
    }

    [Fact]
    public void An_unknown_booster_kind_is_skipped_with_an_error_and_the_rest_of_the_restaurant_still_builds()
    {
        var layout = RestaurantLayoutParser.Parse("""
            { "id": "test", "objects": [
              { "type": "booster", "id": "odd", "at": [0, 0], "booster": "jetpack" },
              { "type": "booster", "id": "fine", "at": [3, 0], "booster": "speed" } ] }
            """, "test");
        var root = new SceneObject("Restaurant");
        // No items pool is passed, so a layout holding just boosters has to build without one.
        RestaurantSceneBuilder.Build(layout!, GameSceneBuilder.Placements, root.Transform, null);

        var spots = root.GetComponentsInChildren<Booster>(includeInactive: true);
        // Finding "fine" alone shows that the bad entry left no spot at all, not one with a
        // fallback type.
        Assert.Equal("fine", Assert.Single(spots).Id);
        Assert.Equal(new Vector3(3, 0, 0), spots[0].Transform.Position);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("jetpack"));
    }

    private static bool Overlap(BoxCollider a, BoxCollider b)
    {
        var (aMin, aMax) = Flat(a);
        var (bMin, bMax) = Flat(b);
        // The comparisons are strict, so zones that merely share an edge do not overlap: with X
        // ranges 0 to 2 and 2 to 4, 2 < 2 is false.
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    private static (Vector2 Min, Vector2 Max) Flat(BoxCollider box)
    {
        var centre = box.Transform.Position + box.Center;
        var half = box.Size * box.Transform.LossyScale * 0.5f;
        // Zones turned by the layout are taken at their widest.
        float reach = MathF.Max(half.X, half.Z);
        bool turned = MathF.Abs(box.Transform.Rotation.Y) > 1e-3f;
        // A turned box with half sizes 1 and 3 becomes a square reaching 3 both ways, so the
        // result does not depend on which way its long side points.
        var extent = turned ? new Vector2(reach) : new Vector2(half.X, half.Z);
        return (new Vector2(centre.X, centre.Z) - extent, new Vector2(centre.X, centre.Z) + extent);
    }
}

using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.HR;
using Skewer.Game.Map;
using Skewer.Game.Player;
using Skewer.Game.Restaurant;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Map;

/// <summary>
/// Every floor zone a player has to stand in, in every shipped restaurant with everything
/// built: the walkable floor reaches well into it. A zone left behind a wall or a station
/// can be seen but never used, and the restaurant's progress stops there.
/// </summary>
public sealed class ShippedRestaurantReachTests : ShippedGameTest
{
    // How far into the zone the cook's middle must be able to go: past the edge, not grazing it.
    private const float Depth = 0.25f;

    public ShippedRestaurantReachTests()
        : base("reach")
    {
    }

    [Theory]
    [MemberData(nameof(ShippedRestaurantIds.All), MemberType = typeof(ShippedRestaurantIds))]
    public void Every_zone_the_player_stands_in_is_on_walkable_floor(string restaurant)
    {
        GameWorld = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 5 });
        Preferences.Store.SetString(MapSystem.LAST_RESTAURANT, restaurant);
        for (int i = 0; i < 60 * 60 && !EverythingBoughtRestaurant.IsComplete(GameWorld); i++) GameWorld.Step(1f / 60f);
        Assert.True(EverythingBoughtRestaurant.IsComplete(GameWorld));
        var scene = GameWorld.ActiveScene;
        Assert.Equal(restaurant, scene.FindComponent<RestaurantEntity>()!.Id);
        var surface = GameWorld.Navigation.Surface!;

        var zones = new List<(string Name, Collider Area)>();
        foreach (var e in Components<EnhanceableEntity>(scene))
            if (e.PurchaseZone?.GetComponent<Collider>() is { } c) zones.Add(("upgrade of " + e.Id, c));
        foreach (var z in Components<WorkZone>(scene)) Add(zones, "work zone of " + z.Workplace?.Id, z);
        foreach (var z in Components<PlayerUpgradeTriggerZone>(scene)) Add(zones, "player upgrades", z);
        foreach (var z in Components<HrTriggerZone>(scene)) Add(zones, "hr", z);
        Assert.Contains(zones, z => z.Name.StartsWith("upgrade of kebab_grill_2", StringComparison.Ordinal));

        var unreachable = new List<string>();
        foreach (var (name, area) in zones)
        {
            var bounds = area.Bounds;
            bool reached = surface.SamplePosition(bounds.Center, 4f, out var hit) && IsDeepInside(hit, bounds);
            if (!reached)
                unreachable.Add(string.Format(CultureInfo.InvariantCulture, "{0} at ({1:0.0}, {2:0.0}), nearest floor ({3:0.00}, {4:0.00})",
                    name, bounds.Center.X, bounds.Center.Z, hit.X, hit.Z));
        }
        Assert.Empty(unreachable);
    }

    private static void Add(List<(string, Collider)> zones, string name, Component zone)
    {
        if (zone.GetComponent<Collider>() is { } c) zones.Add((name, c));
    }

    private static List<T> Components<T>(Scene scene) where T : class
    {
        var found = new List<T>();
        scene.FindComponents(found, includeInactive: true);
        return found;
    }

    private static bool IsDeepInside(Vector3 at, AxisAlignedBox bounds)
    {
        float inX = MathF.Min(at.X - bounds.Min.X, bounds.Max.X - at.X);
        float inZ = MathF.Min(at.Z - bounds.Min.Z, bounds.Max.Z - at.Z);
        return inX >= MathF.Min(Depth, bounds.Size.X / 4f) && inZ >= MathF.Min(Depth, bounds.Size.Z / 4f);
    }
}

/*
 * Builds the restaurant that the HR scene loads. The names "zelvaro" and "upgrades" must match
 * those under which that scene seeds its saved levels, or the store starts without them.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Restaurant;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Game;

/// <summary>The restaurant "zelvaro" on a walkable 16 × 16 floor, with its saved upgrades store.</summary>
internal static class UpgradableTestRestaurant
{
    public static SceneObject Build(out UpgradesStorageEntity storage)
    {
        var restaurant = new SceneObject("Restaurant");
        restaurant.AddComponent<RestaurantEntity>().Configure("zelvaro");
        var surface = restaurant.AddComponent<NavSurface>();
        new SceneObject("Floor", restaurant.Transform).AddComponent<NavFloor>().Size = new Vector3(16f, 0f, 16f);
        // The surface is built only once the floor is its child, since the floor gives it the area
        // to cover.
        surface.Build();
        storage = new SceneObject("UpgradesStorage", restaurant.Transform).AddComponent<UpgradesStorageEntity>();
        storage.Configure("upgrades", saveState: true, belongsToRestaurant: true);
        return restaurant;
    }
}

/*
 * Creates the restaurant's root object, configures its entity with the data's id, hangs the
 * upgrades record under it and then has RestaurantSceneBuilder place the layout's objects below
 * the same root.
 */
using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Restaurant;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Map;

/// <summary>Builds a restaurant from its layout file: the restaurant entity, its upgrades record and every placed object.</summary>
public static class RestaurantSpawner
{
    public static RestaurantEntity Spawn(RestaurantData data, PlacementRegistry placements, ItemsPool? pool)
    {
        var restaurant = new SceneObject("Restaurant");
        var entity = restaurant.AddComponent<RestaurantEntity>();
        entity.Configure(data.Id);
        entity.RestaurantData = data;
        new SceneObject("UpgradesStorage", restaurant.Transform).AddComponent<UpgradesStorageEntity>()
            .Configure("upgrades", saveState: true, belongsToRestaurant: true);
        var layout = RestaurantLayouts.Load(data.Id);
        // Without a layout nothing is placed, yet the caller still receives the configured entity
        // with its upgrades record.
        if (layout != null) RestaurantSceneBuilder.Build(layout, placements, restaurant.Transform, pool);
        return entity;
    }
}

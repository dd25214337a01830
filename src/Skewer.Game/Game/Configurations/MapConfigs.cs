using Skewer.Game.Map;

namespace Skewer.Game.Configurations;

/// <summary>The restaurants of the map, in map order, and when the map opens.</summary>
public sealed class MapConfigs
{
    public int MinLevelToActivateMap { get; set; } = 3;
    public RestaurantData[] Restaurants { get; set; } = RestaurantCatalog.CreateShipped();

    /// <summary>Set by the map when a restaurant scene is built.</summary>
    public RestaurantData? CurrentRestaurant { get; set; }
}

using Skewer.Game.Configurations;
using Skewer.Game.Restaurant;

namespace Skewer.Game.IAP;

/// <summary>Which restaurant the scene is, as the shop needs to know it.</summary>
public static class ShopPlaces
{
    /// <summary>True in the map's first restaurant, and when the scene cannot tell (the safer answer for the shop's gates).</summary>
    public static bool IsFirstRestaurant(MapConfigs? mapConfigs, GameContext context)
    {
        var restaurants = mapConfigs?.Restaurants;
        if (restaurants == null || restaurants.Length == 0 || restaurants[0] == null) return true;
        string? current = mapConfigs!.CurrentRestaurant?.Id;
        if (string.IsNullOrEmpty(current)) current = context.GameEntitiesProvider.GetSingleEntity<RestaurantEntity>()?.Id;
        if (string.IsNullOrEmpty(current)) return true;
        return string.Equals(restaurants[0].Id, current, StringComparison.OrdinalIgnoreCase);
    }
}

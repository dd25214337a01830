using Skewer.Game.Configurations;

namespace Skewer.Game.Progression.PostGame;

/// <summary>
/// Where the current restaurant stands in the chain of the map. The map names the
/// current restaurant once it builds one; until then the scene's restaurant does.
/// </summary>
public static class RestaurantChain
{
    /// <summary>True when the current restaurant is the last one of the map (a map without restaurants has only this one).</summary>
    public static bool IsCurrentRestaurantTheLast(MapConfigs? map, string? sceneRestaurantId)
    {
        var restaurants = map?.Restaurants;
        if (restaurants == null || restaurants.Length == 0) return true;
        var last = restaurants[restaurants.Length - 1];
        if (last == null) return false;
        string? current = map!.CurrentRestaurant?.Id;
        if (string.IsNullOrEmpty(current)) current = sceneRestaurantId;
        if (string.IsNullOrEmpty(current)) return restaurants.Length == 1;
        return string.Equals(last.Id, current, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The index on the map of the current restaurant; -1 when the map does not name it.</summary>
    public static int IndexOfCurrent(MapConfigs? map, string? sceneRestaurantId)
    {
        var restaurants = map?.Restaurants;
        if (restaurants == null) return -1;
        string? current = map!.CurrentRestaurant?.Id;
        if (string.IsNullOrEmpty(current)) current = sceneRestaurantId;
        if (string.IsNullOrEmpty(current)) return -1;
        for (int i = 0; i < restaurants.Length; i++)
            if (restaurants[i] != null && string.Equals(restaurants[i].Id, current, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}

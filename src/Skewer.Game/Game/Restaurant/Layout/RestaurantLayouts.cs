/*
 * Finds a restaurant's JSON among the resources embedded in this assembly and passes its text to
 * RestaurantLayoutParser, returning null when there is none.
 */
using Skewer.Engine;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>The layouts shipped with the game, one text per restaurant id.</summary>
public static class RestaurantLayouts
{
    private const string Prefix = "Skewer.Game.Data.Restaurants.";

    public static RestaurantLayout? Load(string restaurantId)
    {
        string name = Prefix + restaurantId + ".json";
        using var stream = typeof(RestaurantLayouts).Assembly.GetManifestResourceStream(name);
        if (stream == null)
        {
            Log.Error("No layout is shipped for restaurant '" + restaurantId + "'.");
            return null;
        }
        using var reader = new StreamReader(stream);
        // Problems will name the short file, such as "x.json", not the full resource name.
        return RestaurantLayoutParser.Parse(reader.ReadToEnd(), restaurantId + ".json");
    }
}

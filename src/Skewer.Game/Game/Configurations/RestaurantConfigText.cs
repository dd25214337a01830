using System.Globalization;
using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game.Configurations;

/// <summary>
/// Restaurant tables per restaurant: "restaurant_tables" maps a restaurant id to
/// values for the shared "restaurant_..." keys; a key the restaurant does not list
/// (or a restaurant not listed at all) reads the shared value.
/// </summary>
public static class RestaurantConfigText
{
    public const string TablesKey = "restaurant_tables";

    /// <summary>The restaurant's own text for the key, else the shared text; empty when neither has one.</summary>
    public static string Read(IRemoteConfigService service, string key, string? restaurantId)
        => TryReadOwn(service, key, restaurantId, out var own) ? own : service.GetStringConfig(key) ?? "";

    /// <summary>The restaurant's own whole number for the key, else the shared one.</summary>
    public static int ReadInt(IRemoteConfigService service, string key, string? restaurantId)
    {
        if (TryReadOwn(service, key, restaurantId, out var own))
        {
            if (int.TryParse(own, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
            Log.Error("Can't parse " + key + " of restaurant " + restaurantId + " (\"" + own + "\"); using the shared value");
        }
        return service.GetIntConfig(key);
    }

    private static bool TryReadOwn(IRemoteConfigService service, string key, string? restaurantId, out string text)
    {
        text = "";
        if (string.IsNullOrEmpty(restaurantId)) return false;
        var tables = service.GetStringConfig(TablesKey);
        if (string.IsNullOrEmpty(tables)) return false;
        try
        {
            using var document = JsonDocument.Parse(tables);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Can't parse " + TablesKey + " configs: it is not an object; every restaurant reads the shared tables");
                return false;
            }
            if (!root.TryGetProperty(restaurantId, out var restaurant) || restaurant.ValueKind != JsonValueKind.Object) return false;
            if (!restaurant.TryGetProperty(key, out var value)) return false;
            text = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString() ?? "",
                JsonValueKind.Null => "",
                _ => value.GetRawText(),
            };
            return text.Length > 0;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error("Can't parse " + TablesKey + " configs: " + e.Message + "; every restaurant reads the shared tables");
            return false;
        }
    }
}

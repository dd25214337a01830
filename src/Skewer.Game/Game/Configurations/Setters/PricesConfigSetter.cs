using System.Text.Json;
using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.Configurations.Setters;

/// <summary>
/// Sets item-kind prices from "products_prices" and floor-purchase prices from "restaurant_prices".
/// A restaurant may sell dearer than the shared table: its own "products_prices" in "restaurant_tables"
/// goes over the shared one, so a kind it leaves out still sells at the shared price, never at the
/// price of the restaurant played before.
/// </summary>
public sealed class PricesConfigSetter : ConfigSetter
{
    private const string ProductsKey = "products_prices";
    private const string RestaurantKey = "restaurant_prices";

    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<PricesConfig>();
        if (config == null) return;

        var products = ReadText(ProductsKey);
        if (products.Length != 0) ApplyJson(ProductsKey, products, root => ApplyProductPrices(config, root));
        var ownProducts = ReadRestaurantText(configsProvider, ProductsKey);
        if (ownProducts.Length != 0 && ownProducts != products) ApplyJson(ProductsKey, ownProducts, root => ApplyProductPrices(config, root));

        var restaurant = ReadRestaurantText(configsProvider, RestaurantKey);
        if (restaurant.Length == 0) return;
        ApplyJson(RestaurantKey, restaurant, root => config.Prices = ReadPrices(root));
    }

    // Only whole numbers count as prices; anything else leaves the kind's price alone.
    private static void ApplyProductPrices(PricesConfig config, JsonElement root)
    {
        ConfigJson.RequireKind(root, JsonValueKind.Object, ProductsKey);
        // The loop runs over the known kinds, not the JSON members, so members with unknown ids
        // are ignored. A price of 2.5, "7" in quotes or a number beyond int range fails the test
        // below and is skipped.
        var kinds = config.ProductsInfo;
        for (int i = 0; i < kinds.Length; i++)
        {
            if (root.TryGetProperty(kinds[i].Id, out var value)
                && value.ValueKind == JsonValueKind.Number
                && value.TryGetInt32(out var price))
                kinds[i].Price = price;
        }
    }

    private static PriceData[] ReadPrices(JsonElement root)
    {
        ConfigJson.RequireKind(root, JsonValueKind.Array, RestaurantKey);
        var prices = new PriceData[root.GetArrayLength()];
        int i = 0;
        foreach (var element in root.EnumerateArray())
        {
            ConfigJson.RequireKind(element, JsonValueKind.Object, "a price row");
            prices[i++] = new PriceData
            {
                EntityId = ConfigJson.GetString(element, "id"),
                Price = ConfigJson.GetInt(element, "price", 0),
            };
        }
        return prices;
    }
}

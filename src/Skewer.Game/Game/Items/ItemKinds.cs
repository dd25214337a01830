using Skewer.Game.Configurations;

namespace Skewer.Game.Items;

/// <summary>The kinds of the standard restaurant: the currencies' cash, the products of the price table, and trash.</summary>
public static class ItemKinds
{
    /// <summary>No configuration sets trash; the kind lives for the whole run like the configured ones.</summary>
    public static ItemInfo Trash { get; } = new() { Id = "trash" };

    public static List<ItemInfo> Standard(ConfigAssets assets)
    {
        var kinds = new List<ItemInfo> { assets.Currency.SoftCurrencyInfo, assets.Currency.HardCurrencyInfo };
        var products = assets.Prices.ProductsInfo;
        for (int i = 0; i < products.Length; i++)
            if (!kinds.Contains(products[i])) kinds.Add(products[i]);
        kinds.Add(Trash);
        return kinds;
    }

    public static ItemInfo? FindById(IReadOnlyList<ItemInfo> kinds, string id)
    {
        for (int i = 0; i < kinds.Count; i++)
            if (kinds[i].Id == id) return kinds[i];
        return null;
    }
}

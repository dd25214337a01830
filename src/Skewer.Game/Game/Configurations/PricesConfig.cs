using Skewer.Game.Configurations.Tables;
using Skewer.Game.Items;

namespace Skewer.Game.Configurations;

/// <summary>Prices of floor purchases and the item kinds whose prices the configuration sets.</summary>
public sealed class PricesConfig
{
    public PriceData[] Prices { get; set; } = Array.Empty<PriceData>();
    public ItemInfo[] ProductsInfo { get; set; } = Array.Empty<ItemInfo>();
}

/*
 * Mutable settings that CurrencyConfigSetter fills during a load. It writes the soft currency's
 * price and the starting item count.
 */
using Skewer.Game.Currencies;
using Skewer.Game.Items;

namespace Skewer.Game.Configurations;

/// <summary>The item kinds of the currencies' cash items and the starting cash.</summary>
public sealed class CurrencyConfig
{
    public ItemInfo SoftCurrencyInfo { get; set; } = new() { Id = "soft_currency", Price = 1 };
    public ItemInfo HardCurrencyInfo { get; set; } = new() { Id = "hard_currency", Price = 1 };
    /// <summary>
    /// Counts cash items, not money: 25 starting cash at a price of 10 rounds up to 3.
    /// </summary>
    public int InitialSoftCurrencyItemsCount { get; set; }
    public int HardCurrencyGiftAmount { get; set; } = 5;

    public ItemInfo? GetCurrencyInfo(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.SoftCurrency => SoftCurrencyInfo,
        CurrencyType.HardCurrency => HardCurrencyInfo,
        _ => null,
    };
}

using Skewer.Game.Currencies;

namespace Skewer.Game.Items;

/// <summary>What one item of a kind is worth, and in which currency.</summary>
public sealed class PriceInfo
{
    public CurrencyType CurrencyType { get; set; } = CurrencyType.SoftCurrency;
    public int Price { get; set; }
}

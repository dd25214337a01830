/*
 * Tells the soft balance from the hard one for keepers and counters.
 */
namespace Skewer.Game.Currencies;

public enum CurrencyType
{
    SoftCurrency = 0,
    HardCurrency = 1,
}

namespace Skewer.Game;

public enum CurrencyType
{
    SoftCurrency = 0,
    HardCurrency = 1,
}

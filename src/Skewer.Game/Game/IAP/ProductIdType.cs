namespace Skewer.Game.IAP;

/// <summary>The kinds of product the shop knows; the purchase service knows them by the texts of <see cref="IAPConstants"/>.</summary>
public enum ProductIdType
{
    StarterPack = 0,
    NeedForSpeedPack = 1,
    NoAdsPack = 2,
    VipSubscriptionWeekly = 3,
    VipSubscriptionMonthly = 4,
    HardCurrencyProduct1 = 5,
    HardCurrencyProduct2 = 6,
    HardCurrencyProduct3 = 7,
    HardCurrencyProduct4 = 8,
    HardCurrencyProduct5 = 9,
    HardCurrencyProduct6 = 10,
    NoAds = 11,
    MaxPack = 12,
}

namespace Skewer.Game.UiPurchases;

/// <summary>The ways a purchase-button group lets the player pay; any combination, set per group.</summary>
[Flags]
public enum PurchaseMethodTypes
{
    None = 0,
    SoftCurrency = 1,
    HardCurrency = 2,
    Ad = 4,
}

namespace Skewer.Game;

/// <summary>A step completed by buying a purchasable.</summary>
public sealed class UnlockPurchaseTarget : UnlockTarget
{
    public PurchasableEntity? PurchasableEntity { get; set; }
}

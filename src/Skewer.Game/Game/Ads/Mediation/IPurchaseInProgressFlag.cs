namespace Skewer.Game.Ads.Mediation;

/// <summary>What the app-open logic needs of the purchase service: whether a store purchase has taken the focus.</summary>
public interface IPurchaseInProgressFlag
{
    bool PurchaseInProgress { get; set; }
}

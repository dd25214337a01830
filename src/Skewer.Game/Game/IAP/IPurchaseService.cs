using Skewer.Game.Ads.Mediation;

namespace Skewer.Game.IAP;

/// <summary>What the shop needs of a store back end; its in-progress flag is the one the app-open ads read.</summary>
public interface IPurchaseService : IPurchaseInProgressFlag
{
    /// <summary>Raised for every completed purchase with its identifier; a handler returns whether it processed it.</summary>
    event Func<string, bool>? ProductPurchased;

    event Action<string>? PurchaseFailed;

    /// <summary>Raised when the service has become ready.</summary>
    event Action? Initialized;

    bool IsPurchased(string productId);

    bool IsInitialized();

    void BuyProduct(string productId);

    string GetPriceDisplay(string productId);
}

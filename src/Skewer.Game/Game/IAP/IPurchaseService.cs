namespace Skewer.Game;

/// <summary>What the shop needs of a store back end.</summary>
public interface IPurchaseService
{
    /// <summary>Raised for every completed purchase with its identifier; a handler returns whether it processed it.</summary>
    event Func<string, bool>? ProductPurchased;

    event Action<string>? PurchaseFailed;

    /// <summary>Raised when the service has become ready.</summary>
    event Action? Initialized;

    /// <summary>A purchase flow of the service is on screen.</summary>
    bool PurchaseInProgress { get; set; }

    bool IsPurchased(string productId);

    bool IsInitialized();

    void BuyProduct(string productId);

    string GetPriceDisplay(string productId);
}

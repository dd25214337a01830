namespace Skewer.Game.Analytics.Tracking;

/// <summary>
/// How purchases end, as the purchase tracking hears it. The in-app purchase system
/// implements it; the tracking finds it among the scene's systems.
/// </summary>
public interface IPurchaseResultSource
{
    /// <summary>A purchase of the product with this identifier has been applied.</summary>
    event Action<string>? ProductPurchased;

    /// <summary>A purchase of the product with this identifier failed or named no product.</summary>
    event Action<string>? ProductPurchaseFailed;
}

using Skewer.Engine;

namespace Skewer.Game.IAP;

/// <summary>
/// The in-process store: ready at once, grants every purchase within <see cref="BuyProduct"/>
/// and keeps ownership as "True" under each identifier in the device preferences.
/// </summary>
public sealed class DebugPurchaseService : IPurchaseService
{
    public const string PriceDisplay = "$9.99";
    public const string OwnedValue = "True";

    private static readonly string[] KnownProducts =
    {
        IAPConstants.NoAds, IAPConstants.StarterPack, IAPConstants.NeedForSpeedPack, IAPConstants.NoAdsPack,
        IAPConstants.MaxPack, IAPConstants.VipSubscriptionWeekly, IAPConstants.VipSubscriptionMonthly,
        IAPConstants.HardCurrencyProduct1, IAPConstants.HardCurrencyProduct2, IAPConstants.HardCurrencyProduct3,
        IAPConstants.HardCurrencyProduct4, IAPConstants.HardCurrencyProduct5, IAPConstants.HardCurrencyProduct6,
    };

    private readonly Dictionary<string, bool> _products = new(StringComparer.Ordinal);
    private readonly Func<PreferenceStore> _storeSource;
    private PreferenceStore? _readFrom;

    public event Func<string, bool>? ProductPurchased;
#pragma warning disable CS0067 // part of the seam; this service never fails and is ready from the start
    public event Action<string>? PurchaseFailed;
    public event Action? Initialized;
#pragma warning restore CS0067

    /// <summary>A service on the installed preference store (<see cref="Preferences.Store"/>).</summary>
    public DebugPurchaseService() : this(static () => Preferences.Store) { }

    public DebugPurchaseService(Func<PreferenceStore> storeSource)
    {
        _storeSource = storeSource ?? throw new ArgumentNullException(nameof(storeSource));
        ReadOwnershipIfStoreChanged();
    }

    public bool PurchaseInProgress
    {
        get => false;
        set { }
    }

    public bool IsInitialized() => true;

    public bool IsPurchased(string productId)
    {
        if (productId == null || IAPConstants.ConsumableProducts.Contains(productId)) return false;
        ReadOwnershipIfStoreChanged();
        return _products.TryGetValue(productId, out bool owned) && owned;
    }

    public void BuyProduct(string productId)
    {
        if (string.IsNullOrEmpty(productId))
        {
            Log.Error("[IAP] A purchase without a product identifier was ignored.");
            return;
        }
        ReadOwnershipIfStoreChanged();
        _products[productId] = true;
        try
        {
            ProductPurchased?.Invoke(productId);
        }
        finally
        {
            // The purchase is made even when a handler failed: the player must own it at the next launch.
            _storeSource().SetString(productId, OwnedValue);
        }
    }

    public string GetPriceDisplay(string productId) => PriceDisplay;

    // The app installs its file-backed store at start-up; ownership is read from whichever store is in place,
    // so a service made before that never writes purchases into a store nobody keeps.
    private void ReadOwnershipIfStoreChanged()
    {
        var store = _storeSource();
        if (ReferenceEquals(store, _readFrom)) return;
        _readFrom = store;
        _products.Clear();
        for (int i = 0; i < KnownProducts.Length; i++)
            _products[KnownProducts[i]] = store.GetString(KnownProducts[i], "") == OwnedValue;
    }
}

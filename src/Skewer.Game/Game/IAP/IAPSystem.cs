using Skewer.Engine;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.Configurations;
using Skewer.Game.IAP.Offers;
using Skewer.Game.IAP.Rewards;
using Skewer.Game.IAP.Store;
using Skewer.Game.IAP.Widgets;

namespace Skewer.Game.IAP;

/// <summary>
/// The one place products are bought and applied. Builds the catalogue once the purchase
/// service is ready (holding the start-up until then), reapplies owned products at game
/// ready, turns store and offer requests into purchases, applies completed purchases and
/// counts the product timers down in unscaled time.
/// </summary>
public sealed class IAPSystem : SystemBase, IPurchaseResultSource
{
    private StoreSystem? _store;
    private OffersSystem? _offersSystem;
    private RewardsHandler? _rewardsHandler;
    private ProductsStorageEntity? _productsStorage;
    /// <summary>
    /// Starts as a default instance, which stays in use when no provider or no config is found.
    /// </summary>
    private IAPConfigs _iapConfigs = new();
    private MaxPackHelper? _maxPackHelper;
    private IPurchaseService? _service;
    private Func<string, bool>? _onProductPurchased;
    private Action<string>? _onPurchaseFailed;
    private Action? _onInitialized;
    private Action<ProductIdType>? _onPurchaseRequested;
    private bool _initialized;

    // Non-consumables whose rewards were given: owned at start or bought in this scene.
    private readonly HashSet<string> _granted = new(StringComparer.Ordinal);

    /// <summary>A purchase has been applied.</summary>
    public event Action<string>? ProductPurchased;

    /// <summary>A purchase failed or named no product of the catalogue.</summary>
    public event Action<string>? ProductPurchaseFailed;

    public ProductsStorageEntity? ProductsStorage => _productsStorage;
    public RewardsHandler? RewardsHandler => _rewardsHandler;

    /// <summary>Scene data: the two sources of purchase requests and the rewards handler.</summary>
    public IAPSystem Setup(StoreSystem? store, OffersSystem? offersSystem, RewardsHandler? rewardsHandler, ProductsStorageEntity? productsStorage = null)
    {
        _store = store;
        _offersSystem = offersSystem;
        _rewardsHandler = rewardsHandler;
        _productsStorage = productsStorage;
        return this;
    }

    public override void OnInitialize()
    {
        // Takes the handler from Setup, else one already on this object, else a new one, so there
        // is always one to initialise.
        _rewardsHandler ??= SceneObject.GetComponent<RewardsHandler>() ?? SceneObject.AddComponent<RewardsHandler>();
        _rewardsHandler.Initialzie(Context);
        _iapConfigs = Context.ConfigsProvider?.GetConfig<IAPConfigs>() ?? _iapConfigs;
        _productsStorage ??= FirstProductsStorage();
        if (_productsStorage == null) Log.Error("[IAP] No ProductsStorageEntity in the scene; the shop has no products.");

        _service = PurchaseServiceProvider.PurchaseService;
        // The delegates are kept in fields so that OnDispose can remove the same instances it
        // added here.
        _onProductPurchased ??= OnProductPurchased;
        _onPurchaseFailed ??= OnPurchaseFailed;
        // Only prepared here; OnConfigReady subscribes it if the service is not ready yet.
        _onInitialized ??= CreateIapProducts;
        _onPurchaseRequested ??= PurchaseProduct;
        _service.ProductPurchased += _onProductPurchased;
        _service.PurchaseFailed += _onPurchaseFailed;
        if (_store != null) _store.ProductPurchaseRequested += _onPurchaseRequested;
        if (_offersSystem != null) _offersSystem.ProductPurchaseRequested += _onPurchaseRequested;
        _initialized = true;
    }

    public override void OnConfigReady()
    {
        // Has to come before the check: with a ready service CreateIapProducts sets it back to
        // true within this same call.
        AllConfigsApplied = false;
        var service = _service ?? PurchaseServiceProvider.PurchaseService;
        if (service.IsInitialized())
        {
            CreateIapProducts();
            return;
        }
        // The start-up's wait limit lets the game go on without a shop if the service never answers.
        service.Initialized += _onInitialized;
    }

    public void CreateIapProducts()
    {
        var service = _service ?? PurchaseServiceProvider.PurchaseService;
        if (_onInitialized != null) service.Initialized -= _onInitialized;
        try
        {
            if (_productsStorage != null)
            {
                _productsStorage.CreateProducts(service, _iapConfigs);
                _maxPackHelper?.Dispose();
                _maxPackHelper = new MaxPackHelper(Context, _productsStorage.GetProduct(ProductIdType.MaxPack));
            }
        }
        finally
        {
            AllConfigsApplied = true;
        }
        // A service that became ready after the start-up stopped waiting for it: the game-ready
        // step already ran on an empty shop, so owned products and the offers are set up now.
        if (IsGameReady)
        {
            Log.Info("[IAP] The purchase service became ready after the game started; applying owned products now.");
            ApplyOwnedProducts();
            _offersSystem?.TakeProducts();
        }
    }

    public override void OnGameReady() => ApplyOwnedProducts();

    // Owned products become active and their rewards are given again.
    private void ApplyOwnedProducts()
    {
        var storage = _productsStorage;
        var service = _service;
        if (storage == null || service == null) return;
        var products = storage.Products;
        for (int i = 0; i < products.Count; i++)
        {
            if (products[i].ProductType == ProductType.Consumable || !service.IsPurchased(products[i].ProductId)) continue;
            products[i].IsActive = true;
            _granted.Add(products[i].ProductId);
        }
        for (int i = 0; i < products.Count; i++)
        {
            var product = products[i];
            if (!product.IsActive) continue;
            var rewards = product.Rewards;
            for (int r = 0; r < rewards.Count; r++)
            {
                var reward = rewards[r];
                if (!reward.IsTemporary || product.HasEffectTime) ReactivateSafely(reward);
            }
            if (IAPConstants.NoAdsProducts.Contains(product.ProductId)) ActivateNoAdsProducts();
        }
        // The saved upgrade levels are in by now.
        _maxPackHelper?.OnUpgradeDone(0);
    }

    /// <summary>Buys the first product of a kind; an owned non-consumable is not bought again.</summary>
    public void PurchaseProduct(ProductIdType productIdType)
    {
        var product = _productsStorage?.GetProduct(productIdType);
        var service = _service;
        // A kind missing from the catalogue, or a call before OnInitialize, is dropped silently
        // and raises no failure event.
        if (product == null || service == null) return;
        // IsActive is also set by ActivateNoAdsProducts, so after a StarterPack purchase a request
        // for NoAds ends here too.
        if (product.ProductType != ProductType.Consumable && product.IsActive)
        {
            Log.Info("[IAP] " + product.ProductId + " is already owned; not bought again.");
            return;
        }
        service.BuyProduct(product.ProductId);
    }

    /// <summary>The service's completion of a purchase; returns whether it was applied.</summary>
    public bool OnProductPurchased(string productId)
    {
        var product = _productsStorage?.GetProduct(productId);
        if (product == null)
        {
            Log.Error("[IAP] Purchase of " + productId + " names no product of the catalogue.");
            ProductPurchaseFailed?.Invoke(productId);
            return false;
        }
        // A store may report a purchase more than once (restores, retries): a non-consumable pays only once.
        if (product.ProductType != ProductType.Consumable && _granted.Contains(productId))
        {
            Log.Info("[IAP] " + productId + " is already applied.");
            // True because the purchase stands; ProductPurchased is not raised and no save is
            // requested this time.
            return true;
        }
        var effect = product.EffectTimer;
        if (effect != null && effect.TotalDuration > 0f)
        {
            effect.Start();
            var gloves = product.Rewards;
            // Despite the variable's name this walks all rewards and changes only temporary
            // gloves. It runs before the activation loop, so they already carry the effect's full
            // duration when activated.
            for (int i = 0; i < gloves.Count; i++)
                if (gloves[i] is GlovesReward { IsTemporary: true } g) g.TimeInSeconds = effect.TotalDuration;
        }
        // The offer has been taken, so its countdown ends with the purchase.
        product.OfferTimer?.Clear();
        var rewards = product.Rewards;
        for (int i = 0; i < rewards.Count; i++)
        {
            // Each reward has its own try, so one that throws is logged and the rest are still
            // given.
            try { _rewardsHandler?.ActivateReward(rewards[i]); }
            catch (Exception e) { Log.Error("[IAP] A reward of " + productId + " failed: " + e); }
        }
        // Owned at once, so a second tap cannot buy (and pay) a non-consumable twice.
        if (product.ProductType != ProductType.Consumable)
        {
            product.IsActive = true;
            // Kept apart from IsActive, which can be true without rewards having been paid: buying
            // StarterPack makes NoAdsPack active but does not put it in this set.
            _granted.Add(productId);
        }
        if (IAPConstants.NoAdsProducts.Contains(productId)) ActivateNoAdsProducts();
        // Requested once rewards and flags are in place, and before subscribers hear of the
        // purchase, so a failing subscriber cannot prevent it.
        Context.GameEvents.SaveGame();
        ProductPurchased?.Invoke(productId);
        return true;
    }

    public void OnPurchaseFailed(string productId) => ProductPurchaseFailed?.Invoke(productId);

    public override void OnExecute()
    {
        var storage = _productsStorage;
        if (storage == null) return;
        float dt = World.Time.UnscaledDeltaTime;
        var products = storage.Products;
        for (int i = 0; i < products.Count; i++)
        {
            var product = products[i];
            var effect = product.EffectTimer;
            if (effect != null && effect.SecondsLeft > 0f)
            {
                effect.CountDown(dt);
                if (effect.SecondsLeft <= 0f) DeactivateProduct(product);
            }
            var offer = product.OfferTimer;
            if (offer != null && offer.SecondsLeft > 0f) offer.CountDown(dt);
        }
    }

    public override void OnDispose()
    {
        // Does nothing if OnInitialize never finished, and nothing on a second call.
        if (!_initialized) return;
        _initialized = false;
        var service = _service;
        if (service != null)
        {
            service.ProductPurchased -= _onProductPurchased;
            service.PurchaseFailed -= _onPurchaseFailed;
            // Still subscribed if the service never became ready; otherwise this has no effect.
            service.Initialized -= _onInitialized;
        }
        if (_store != null) _store.ProductPurchaseRequested -= _onPurchaseRequested;
        if (_offersSystem != null) _offersSystem.ProductPurchaseRequested -= _onPurchaseRequested;
        _maxPackHelper?.Dispose();
        _maxPackHelper = null;
    }

    private void DeactivateProduct(Product product)
    {
        var rewards = product.Rewards;
        for (int i = 0; i < rewards.Count; i++)
        {
            try { _rewardsHandler?.CancelReward(rewards[i]); }
            catch (Exception e) { Log.Error("[IAP] Taking back a reward of " + product.ProductId + " failed: " + e); }
        }
        // Only a consumable loses its active flag and can become active again later; a
        // non-consumable stays owned after its timed effect is over.
        if (product.ProductType == ProductType.Consumable) product.IsActive = false;
    }

    private void ReactivateSafely(Reward reward)
    {
        try { _rewardsHandler?.ReactivateReward(reward); }
        catch (Exception e) { Log.Error("[IAP] Reapplying a reward failed: " + e); }
    }

    /// <summary>
    /// Marks both no-ads entries as active, whichever product switched advertising off, so neither
    /// is sold again. It gives no rewards, and entries missing from the catalogue are skipped.
    /// </summary>
    private void ActivateNoAdsProducts()
    {
        var storage = _productsStorage;
        if (storage == null) return;
        var noAds = storage.GetProduct(ProductIdType.NoAds);
        if (noAds != null) noAds.IsActive = true;
        var noAdsPack = storage.GetProduct(ProductIdType.NoAdsPack);
        if (noAdsPack != null) noAdsPack.IsActive = true;
    }

    /// <summary>
    /// Used only when Setup was given no storage; with several in the scene the first in the
    /// registry's list is taken.
    /// </summary>
    private ProductsStorageEntity? FirstProductsStorage()
    {
        var list = Context.GameEntitiesProvider.GetListOfEntitiesOfType<ProductsStorageEntity>();
        return list.Count > 0 ? list[0] : null;
    }
}

using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.FloorPurchases;
using Skewer.Game.IAP.Widgets;
using Skewer.Game.Popups;
using Skewer.Game.Progression;

namespace Skewer.Game.IAP.Offers;

/// <summary>
/// Decides when an offer opens: a random one at game ready once the total level is high
/// enough, a random one after every few interstitial requests, and the starter pack with
/// its countdown when the first restaurant's HR room is bought.
/// </summary>
public sealed class OffersSystem : SystemBase
{
    public const string StarterPackTrigger = "hr_room";

    private ProductsStorageEntity? _productsStorage;
    private UiButton? _starterPackWidgetButton;
    private IReadOnlyList<Product> _products = Array.Empty<Product>();
    private OfferPopup[] _offerPopups = Array.Empty<OfferPopup>();
    /// <summary>
    /// Scratch list reused by ShowRandomOffer, which empties it before and after use; it holds
    /// nothing between calls.
    /// </summary>
    private readonly List<OfferPopup> _candidates = new(5);
    private ProgressionStorage? _progressionStorage;
    private IAPConfigs _iapConfigs = new();
    private MapConfigs? _mapConfigs;
    private int _interstitialsCounter;
    private Action? _onInterstitialShown;
    private Action<PurchasableEntity>? _onEntityPurchased;
    private Action? _openStarterPackOffer;
    private Action<ProductIdType>? _onPurchaseClicked;
    /// <summary>
    /// Lets OnDispose do its work only after OnInitialize, and only once for each time it ran.
    /// </summary>
    private bool _initialized;

    /// <summary>The player asked to buy from an offer.</summary>
    public event Action<ProductIdType>? ProductPurchaseRequested;

    public IReadOnlyList<OfferPopup> OfferPopups => _offerPopups;
    public int InterstitialsCounter => _interstitialsCounter;

    /// <summary>Scene data: the catalogue and the HUD button that reopens a running starter-pack offer.</summary>
    public OffersSystem Setup(ProductsStorageEntity? productsStorage, UiButton? starterPackWidgetButton)
    {
        _productsStorage = productsStorage;
        _starterPackWidgetButton = starterPackWidgetButton;
        return this;
    }

    public override void OnInitialize()
    {
        _mapConfigs = Context.ConfigsProvider?.GetConfig<MapConfigs>();
        // Falls back to a default IAPConfigs, so the later level and interstitial checks need no
        // null test.
        _iapConfigs = Context.ConfigsProvider?.GetConfig<IAPConfigs>() ?? _iapConfigs;
        var progression = Context.GameEntitiesProvider.GetListOfEntitiesOfType<ProgressionStorage>();
        // With no progression storage this stays null, and then no offer opens at game ready.
        _progressionStorage = progression.Count > 0 ? progression[0] : null;
        // A storage given through Setup wins; the lookup only fills the gap.
        _productsStorage ??= Context.GameEntitiesProvider.GetSingleEntity<ProductsStorageEntity>();
        _onInterstitialShown ??= OnInterstitialShown;
        _onEntityPurchased ??= OnEntityPurchased;
        _openStarterPackOffer ??= OpenStarterPackOffer;
        _onPurchaseClicked ??= OnProductPurchaseClicked;
        Context.GameEvents.InterstitialAdShown += _onInterstitialShown;
        Context.GameEvents.EntityPurchased += _onEntityPurchased;
        _starterPackWidgetButton?.AddListener(_openStarterPackOffer);
        // The popups are collected once, so one added to the provider later takes no part in
        // offers.
        _offerPopups = CollectOfferPopups();
        _initialized = true;
    }

    public override void OnGameReady()
    {
        TakeProducts();
        if (_progressionStorage != null && _progressionStorage.GetTotalLevel() >= _iapConfigs.MinLevelForIAPs) ShowRandomOffer();
    }

    /// <summary>Takes the catalogue and gives each offer popup its product; again when the catalogue comes late.</summary>
    public void TakeProducts()
    {
        _products = _productsStorage?.Products ?? (IReadOnlyList<Product>)Array.Empty<Product>();
        for (int i = 0; i < _offerPopups.Length; i++)
        {
            var popup = _offerPopups[i];
            var product = FindProduct(popup.ProductIdType);
            if (product == null) continue;
            popup.SetData(product);
            popup.PurchaseClicked -= _onPurchaseClicked;
            popup.PurchaseClicked += _onPurchaseClicked;
        }
    }

    public override void OnDispose()
    {
        if (!_initialized) return;
        _initialized = false;
        Context.GameEvents.InterstitialAdShown -= _onInterstitialShown;
        Context.GameEvents.EntityPurchased -= _onEntityPurchased;
        if (_openStarterPackOffer != null) _starterPackWidgetButton?.RemoveListener(_openStarterPackOffer);
        for (int i = 0; i < _offerPopups.Length; i++) _offerPopups[i].PurchaseClicked -= _onPurchaseClicked;
    }

    /// <summary>Opens one offer chosen at random among those whose product can be bought; none opens when there is none.</summary>
    public void ShowRandomOffer()
    {
        _candidates.Clear();
        for (int i = 0; i < _offerPopups.Length; i++)
        {
            var product = _offerPopups[i].Product;
            if (product != null && product.IsOfferable) _candidates.Add(_offerPopups[i]);
        }
        if (_candidates.Count == 0) return;
        _candidates[World.Random.Range(0, _candidates.Count)].Open();
        _candidates.Clear();
    }

    public void OnInterstitialShown()
    {
        _interstitialsCounter++;
        // With a delay of 3, the first two calls only count and the third resets the counter and
        // tries an offer. The reset happens even if no product turns out to be offerable, so the
        // next try is a full round away.
        if (_interstitialsCounter < _iapConfigs.InterstitialDelayBetweenOffers) return;
        _interstitialsCounter = 0;
        ShowRandomOffer();
    }

    public void OnEntityPurchased(PurchasableEntity purchasable)
    {
        if (purchasable?.EntityToPurchase?.Id != StarterPackTrigger) return;
        if (!ShopPlaces.IsFirstRestaurant(_mapConfigs, Context)) return;
        var popup = FirstPopupOf(ProductIdType.StarterPack);
        var product = popup?.Product;
        var timer = product?.OfferTimer;
        if (popup == null || product == null || product.IsActive || timer == null) return;
        // The offer is given once; buying the room again (a replayed save) must not restart a spent countdown.
        if (timer.EndTime > 0) return;
        timer.Start();
        // The purchase that started it was saved before the offer began; without a save of its
        // own a restart before the next one would lose the end time, and with it the offer.
        Context.GameEvents.SaveGame();
        popup.Open();
    }

    /// <summary>
    /// Only reopens a running offer. It does not start the timer, so a tap before the offer was
    /// given or after it ran out does nothing.
    /// </summary>
    public void OpenStarterPackOffer()
    {
        var product = FindProduct(ProductIdType.StarterPack);
        if (product == null || product.IsActive || !product.HasOfferTime) return;
        var popup = FirstPopupOf(ProductIdType.StarterPack);
        if (popup?.Product != null) popup.Open();
    }

    private void OnProductPurchaseClicked(ProductIdType kind) => ProductPurchaseRequested?.Invoke(kind);

    private Product? FindProduct(ProductIdType kind)
    {
        for (int i = 0; i < _products.Count; i++)
            if (_products[i].ProductIdType == kind) return _products[i];
        return null;
    }

    private OfferPopup? FirstPopupOf(ProductIdType kind)
    {
        for (int i = 0; i < _offerPopups.Length; i++)
            if (_offerPopups[i].ProductIdType == kind) return _offerPopups[i];
        return null;
    }

    private OfferPopup[] CollectOfferPopups()
    {
        var popups = Context.PopupsProvider?.Popups;
        if (popups == null) return Array.Empty<OfferPopup>();
        var found = new List<OfferPopup>();
        for (int i = 0; i < popups.Length; i++)
            if (popups[i] is OfferPopup offer) found.Add(offer);
        return found.ToArray();
    }
}

/*
 * Connects the HUD's shop button, the store popup and whoever carries out purchases. Setup hands
 * over the scene objects, OnInitialize subscribes and hides the button, OnGameReady decides
 * whether it appears, and OnDispose undoes the subscriptions. A tap on the button runs OpenStore,
 * which gives the popup the products before opening it; a buy tap comes back through the popup's
 * event and leaves as ProductPurchaseRequested. No purchase is made here.
 */
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.IAP.Store;

/// <summary>
/// Shows the HUD's shop button (in the first restaurant once the HR room is bought,
/// elsewhere at once), opens the store with the catalogue and turns a buy tap into a purchase request.
/// </summary>
public sealed class StoreSystem : SystemBase
{
    public const string StoreUnlockTarget = "hr_room";

    private ProductsStorageEntity? _productsStorageEntity;
    private StorePopup? _storePopup;
    private UiButton? _storeWidgetButton;
    private MapConfigs? _mapConfigs;
    private Action<ProductIdType>? _onPurchaseClicked;
    private Action<PurchasableEntity>? _onEntityPurchased;
    private Action? _openStore;
    private bool _initialized;

    /// <summary>The player asked to buy a product.</summary>
    public event Action<ProductIdType>? ProductPurchaseRequested;

    public UiButton? StoreButton => _storeWidgetButton;
    public StorePopup? Popup => _storePopup;

    /// <summary>Scene data: the catalogue, the popup and the HUD button.</summary>
    public StoreSystem Setup(ProductsStorageEntity? productsStorage, StorePopup? storePopup, UiButton? storeButton)
    {
        _productsStorageEntity = productsStorage;
        _storePopup = storePopup;
        _storeWidgetButton = storeButton;
        return this;
    }

    public override void OnInitialize()
    {
        _mapConfigs = Context.ConfigsProvider?.GetConfig<MapConfigs>();
        // A catalogue given to Setup wins; the entity lookup fills in when there was none.
        _productsStorageEntity ??= Context.GameEntitiesProvider.GetSingleEntity<ProductsStorageEntity>();
        _onPurchaseClicked ??= OnProductPurchaseClicked;
        _onEntityPurchased ??= OnEntityPurchased;
        _openStore ??= OpenStore;
        if (_storePopup != null) _storePopup.ProductPurchaseClicked += _onPurchaseClicked;
        _storeWidgetButton?.AddListener(_openStore);
        Context.GameEvents.EntityPurchased += _onEntityPurchased;
        // Stays hidden until OnGameReady decides, unless the unlock purchase is reported earlier.
        SetButtonVisible(false);
        _initialized = true;
    }

    public override void OnGameReady()
    {
        if (!ShopPlaces.IsFirstRestaurant(_mapConfigs, Context)) SetButtonVisible(true);
        else SetButtonVisible(IsUnlockTargetBought());
    }

    public override void OnDispose()
    {
        // Makes a second call, or one without OnInitialize before it, do nothing.
        if (!_initialized) return;
        _initialized = false;
        if (_openStore != null) _storeWidgetButton?.RemoveListener(_openStore);
        if (_storePopup != null) _storePopup.ProductPurchaseClicked -= _onPurchaseClicked;
        if (_onEntityPurchased != null) Context.GameEvents.EntityPurchased -= _onEntityPurchased;
    }

    public void OpenStore()
    {
        var popup = _storePopup;
        if (popup == null || popup.IsDestroyed) return;
        // Products are read anew at each opening, so a catalogue filled late is picked up; a
        // missing one reaches SetData as null and gives a shop with no rows shown.
        popup.SetData(_productsStorageEntity?.Products);
        popup.Open();
    }

    private void OnProductPurchaseClicked(ProductIdType kind) => ProductPurchaseRequested?.Invoke(kind);

    private void OnEntityPurchased(PurchasableEntity purchasable)
    {
        // Other purchases leave the button as it is: this path can show it but does not hide it.
        if (purchasable?.EntityToPurchase?.Id == StoreUnlockTarget) SetButtonVisible(true);
    }

    /// <summary>
    /// The first purchasable with the target's id settles the answer; with no such entity the
    /// button stays hidden.
    /// </summary>
    private bool IsUnlockTargetBought()
    {
        var purchasables = Context.GameEntitiesProvider.GetListOfEntitiesOfType<PurchasableEntity>();
        for (int i = 0; i < purchasables.Count; i++)
            if (purchasables[i].EntityToPurchase?.Id == StoreUnlockTarget) return purchasables[i].IsPurchased;
        return false;
    }

    private void SetButtonVisible(bool visible)
    {
        var button = _storeWidgetButton;
        if (button == null || button.IsDestroyed) return;
        if (button.SceneObject.ActiveSelf != visible) button.SceneObject.SetActive(visible);
    }
}

/*
 * Creates the shop's objects in dependency order: the catalogue entity, then the popups and HUD
 * controls, then the systems that are handed them through Setup. One ProductsStorageEntity is
 * shared by the purchase, store, offers and widgets systems, so they all see the same products and
 * timers. The catalogue is still empty here; its products come from CreateProducts.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.IAP.Offers;
using Skewer.Game.IAP.Rewards;
using Skewer.Game.IAP.Store;
using Skewer.Game.IAP.Widgets;
using Skewer.Game.Popups;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.IAP;

/// <summary>
/// Adds the shop to the game scene: the catalogue's saved entity, the in-app purchase
/// system, the store with its HUD button, the offers and the starter pack's countdown.
/// </summary>
public static class ShopSceneBuilder
{
    /// <param name="systems">The manager's systems object; the four systems go under it.</param>
    /// <param name="hudCanvas">The HUD canvas object.</param>
    public static IAPSystem Build(Transform systems, Transform hudCanvas)
    {
        var products = new SceneObject("ProductsStorage").AddComponent<ProductsStorageEntity>();
        products.Configure(ProductsStorageEntity.DefaultId, saveState: true);

        var storePopup = StorePopupBuilder.Build();
        // The built offer popups are not kept here: OffersSystem collects them from the popups
        // provider when it initializes, so a new offer needs a Build call but no extra Setup
        // argument.
        OfferPopupBuilder.Build<StarterPackOfferPopup>(ProductIdType.StarterPack);
        OfferPopupBuilder.Build<NeedForSpeedOfferPopup>(ProductIdType.NeedForSpeedPack);
        OfferPopupBuilder.Build<NoAdsOfferPopup>(ProductIdType.NoAds);
        OfferPopupBuilder.Build<MaxPackOfferPopup>(ProductIdType.MaxPack);
        var storeButton = BuildShopButton(hudCanvas);
        // One build yields two parts: the countdown goes to the widgets system, and its button to
        // OffersSystem, which reopens the offer on a click.
        var starterTimer = OfferTimerBuilder.Build(hudCanvas, ProductIdType.StarterPack, out var starterButton);

        var iapObject = new SceneObject("IAPSystem", systems);
        var iap = iapObject.AddComponent<IAPSystem>();
        // Sits on the same object as IAPSystem and is also passed to it below.
        var rewards = iapObject.AddComponent<RewardsHandler>();
        var store = new SceneObject("StoreSystem", systems).AddComponent<StoreSystem>().Setup(products, storePopup, storeButton);
        var offers = new SceneObject("OffersSystem", systems).AddComponent<OffersSystem>().Setup(products, starterButton);
        new SceneObject("IAPWidgetsSystem", systems).AddComponent<IAPWidgetsSystem>().Setup(products, starterTimer);
        return iap.Setup(store, offers, rewards, products);
    }

    /// <summary>
    /// Returns the button inactive, so it stays hidden until other code activates it.
    /// </summary>
    public static UiButton BuildShopButton(Transform hudCanvas)
    {
        var button = PopupWindowBuilder.AddButton(hudCanvas, "ShopButton", "Shop", PopupStyle.GreenButton,
            new Vector2(1f, 1f), ShopStyle.ShopButtonPosition, ShopStyle.ShopButtonSize, ShopStyle.ShopButtonSize.Y * 0.5f);
        var label = button.SceneObject.GetComponentInChildren<UiText>(true);
        if (label != null) label.FontSize = HudStyle.ColumnLabelFontSize;
        button.SceneObject.SetActive(false);
        return button;
    }
}

/*
 * Follows purchases from the store button, the purchase system or the service itself to the
 * rewards they request, the ownership they store and what comes back after a restart. Each test
 * loads a shop scene, buys through one of those routes and compares the scene's ordered list of
 * requests. Restart carries preferences, storage and clock into a new scene, while the no-ads
 * state is static and outlives a scene. LateService and NeverReadyService replace the purchase
 * service to test a start where the shop is not ready in time.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Configurations;
using Skewer.Game.IAP;
using Skewer.Game.IAP.Widgets;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.IAP;

public sealed class ShopPurchaseTests : IDisposable
{
    private ShopScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Preferences hold ownership, storage holds the timer ends and the clock decides how much of
    /// them is left, so all three must be read before the old scene is disposed. The new scene's
    /// request list starts empty, so later checks see only what the restart itself asked for.
    /// </summary>
    private void Restart()
    {
        var prefs = _scene.Prefs;
        var storage = _scene.Fixture.Storage;
        var clock = _scene.Clock;
        _scene.Dispose();
        // The clock is set before Load, because the saved effect time is measured against it while
        // loading.
        _scene = new ShopScene(prefs, storage) { Clock = clock };
        _scene.Load();
    }

    /// <summary>
    /// Buys as a player would: opens the store, requires the row to be visible, clicks it and gives
    /// the game two frames to react. It fails on a product that is off sale, unlike a direct call
    /// to PurchaseProduct.
    /// </summary>
    private void Tap(ProductIdType type)
    {
        _scene.OpenStore();
        var row = _scene.Row(type);
        Assert.True(row.SceneObject.ActiveSelf, type + " is not on sale");
        row.PurchaseButton!.Click();
        _scene.Fixture.Frames(2);
    }

    [Fact]
    public void Buying_the_starter_pack_from_the_store_gives_everything_in_order_ends_the_offer_and_is_saved()
    {
        _scene.Load();
        var config = _scene.Config;
        var starter = _scene.Product(ProductIdType.StarterPack);
        // The starter pack is on sale only while its offer runs, so without this Tap would find
        // its row hidden.
        starter.OfferTimer!.Start();
        var order = new List<string>();
        _scene.Row(ProductIdType.StarterPack).PurchaseClicked += _ => order.Add("row");
        _scene.Store.Popup!.ProductPurchaseClicked += _ => order.Add("popup");
        _scene.Store.ProductPurchaseRequested += _ => order.Add("system");
        _scene.Iap.ProductPurchased += id => order.Add("bought " + id);

        Tap(ProductIdType.StarterPack);

        // Each raise runs inside the one before it (the shop's own listeners come first), so they are written down inside out.
        Assert.Equal(new[] { "bought vanto.starter.pack", "system", "popup", "row" }, order);
        // The no-ads reward leaves no request here; it shows in the static flag and the config
        // checked next.
        Assert.Equal(new[]
        {
            "currency HardCurrency " + config.StarterPackHardCurrencyReward,
            "currency SoftCurrency " + config.StarterPackSoftCurrencyReward,
            "booster Capacity " + config.StarterPackCapacityBoosterTime,
        }, _scene.Requests);
        Assert.True(AdsService.IsNoAdsActivated);
        Assert.False(ApplicationConfigs.Assets.Ads.AllowAds);
        Assert.False(starter.HasOfferTime);
        // Owning the starter pack also marks the other two no-ads products as owned, which takes
        // their rows off the shelf below.
        Assert.True(_scene.Product(ProductIdType.NoAds).IsActive);
        Assert.True(_scene.Product(ProductIdType.NoAdsPack).IsActive);
        Assert.False(_scene.Store.Popup.IsOpened);
        Assert.Equal("True", _scene.Prefs.GetString(IAPConstants.StarterPack, ""));

        var saved = _scene.Fixture.Storage.GetEntityData("products", ProductsStorageEntity.DefaultId);
        Assert.NotNull(saved);
        // The test never asks for a save, so the purchase wrote this record itself. The offer's
        // key is gone because the purchase ended the offer, and only the effect timer is left.
        Assert.Equal(new[] { "vanto_starter_pack_effect_time" }, saved!.Keys);

        _scene.OpenStore();
        foreach (var kind in new[] { ProductIdType.StarterPack, ProductIdType.NoAds, ProductIdType.NoAdsPack })
            Assert.False(_scene.Row(kind).SceneObject.ActiveSelf, kind + " is still on sale");
        Assert.True(_scene.Row(ProductIdType.NeedForSpeedPack).SceneObject.ActiveSelf);
        Assert.True(_scene.Row(ProductIdType.HardCurrencyProduct1).SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_a_restart_an_owned_pack_is_reapplied_without_paying_again_and_its_effect_ends_with_the_time_left()
    {
        _scene.Load();
        _scene.Iap.PurchaseProduct(ProductIdType.StarterPack);
        _scene.Fixture.Frames(2);
        _scene.Events.SaveGame();
        _scene.Fixture.Frames(2);

        // Stops ten seconds short of the booster's full time, so the restart should grant 10 and
        // not the whole length.
        _scene.Clock = _scene.Clock.AddSeconds(_scene.Config.StarterPackCapacityBoosterTime - 10);
        Restart();

        Assert.True(AdsService.IsNoAdsActivated);
        Assert.True(_scene.Product(ProductIdType.StarterPack).IsActive);
        // Gems and cash are missing from the list: a restart reapplies lasting effects and the
        // remaining booster time but does not pay currency again.
        Assert.Equal(new[] { "booster Capacity 10" }, _scene.Requests);
        Assert.InRange(_scene.Product(ProductIdType.StarterPack).EffectTimer!.SecondsLeft, 9f, 10.5f);

        // At 50 frames a second this is 8 of the 10 seconds, so the booster still runs; the 3
        // seconds after it pass the end and bring exactly one cancel.
        _scene.Fixture.Frames(8 * 50);
        Assert.DoesNotContain("cancel Capacity", _scene.Requests);
        _scene.Fixture.Frames(3 * 50);
        Assert.Equal(new[] { "booster Capacity 10", "cancel Capacity" }, _scene.Requests);
        // Advertising stays off: that reward is not temporary.
        Assert.True(AdsService.IsNoAdsActivated);
    }

    [Fact]
    public void After_a_restart_with_the_effect_over_only_the_lasting_rewards_come_back()
    {
        // Ownership is written by hand, so no purchase runs in this test and the requests can come
        // only from the start.
        var prefs = new PreferenceStore();
        prefs.SetString(IAPConstants.StarterPack, "True");
        prefs.SetString(IAPConstants.NeedForSpeedPack, "True");
        _scene.Dispose();
        _scene = new ShopScene(prefs);
        // The end is an absolute count of seconds, so 12 lies far in the past and the effect is
        // long over.
        _scene.Fixture.Storage.SetEntityData("products", ProductsStorageEntity.DefaultId,
            new Dictionary<string, string> { ["vanto_starter_pack_effect_time"] = "12" });
        _scene.Load();

        Assert.True(AdsService.IsNoAdsActivated);
        var effect = _scene.Product(ProductIdType.StarterPack).EffectTimer!;
        // An end in the past is kept as loaded; only one too far ahead gets cut.
        Assert.Equal(12, effect.EndTime);
        Assert.False(_scene.Product(ProductIdType.StarterPack).HasEffectTime);
        _scene.Fixture.Frames(10);
        // The hoverboard lasts for ever; the gloves' time is over; gems and cash were paid long ago.
        Assert.Equal(new[] { "booster Speed -1" }, _scene.Requests);
    }

    [Fact]
    public void A_gem_pack_pays_every_time_but_a_pack_pays_once_however_often_the_store_reports_it()
    {
        _scene.Load();
        // The amounts count from zero, so index 1 belongs to HardCurrencyProduct2.
        int gems = _scene.Config.HardCurrencyProductsRewards[1];
        int speedGems = _scene.Config.NeedForSpeedHardCurrencyReward;

        Tap(ProductIdType.HardCurrencyProduct2);
        Tap(ProductIdType.HardCurrencyProduct2);
        // A gem pack is consumed and never becomes owned, which is why its row was still there for
        // the second tap.
        Assert.False(_scene.Product(ProductIdType.HardCurrencyProduct2).IsActive);

        Tap(ProductIdType.NeedForSpeedPack);
        // Together with the tap above and the service call below, the pack is bought by three
        // routes, yet the list holds one payment and one booster.
        _scene.Iap.PurchaseProduct(ProductIdType.NeedForSpeedPack);
        // A store that reports the same purchase again (a restore) must not pay again.
        PurchaseServiceProvider.PurchaseService.BuyProduct(IAPConstants.NeedForSpeedPack);

        Assert.Equal(new[]
        {
            "currency HardCurrency " + gems, "currency HardCurrency " + gems,
            "currency HardCurrency " + speedGems, "booster Speed -1",
        }, _scene.Requests);
        _scene.OpenStore();
        Assert.False(_scene.Row(ProductIdType.NeedForSpeedPack).SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_max_pack_asks_for_every_upgrade_and_an_unknown_completion_is_reported_as_failed()
    {
        _scene.Load();
        var failed = new List<string>();
        _scene.Iap.ProductPurchaseFailed += failed.Add;

        _scene.Iap.PurchaseProduct(ProductIdType.MaxPack);
        // This product is not in the catalogue: the call adds neither a request nor a failure.
        _scene.Iap.PurchaseProduct(ProductIdType.VipSubscriptionWeekly);
        // Going straight to the service skips the purchase system's own lookup, so the system
        // first meets the unknown id when the completion arrives, and it reports that as failed.
        PurchaseServiceProvider.PurchaseService.BuyProduct("vanto.unknown");

        Assert.Equal(new[] { "max upgrades" }, _scene.Requests);
        Assert.Equal(new[] { "vanto.unknown" }, failed);
    }

    [Fact]
    public void A_service_that_never_becomes_ready_holds_the_start_only_up_to_the_wait_limit()
    {
        // The service and the short limit must be in place before Load, which is where the start
        // waits for the shop.
        PurchaseServiceProvider.PurchaseService = new NeverReadyService();
        StartupWait.SetLimitSeconds(_scene.Fixture.World, 0.2f);
        _scene.Load();

        // With no service there is no catalogue, but the start still completes and the wait is
        // named in the log.
        Assert.Empty(_scene.Products.Products);
        Assert.True(_scene.Fixture.LogSink.Contains("IAPSystem configuration"));
        _scene.Store.OpenStore();
        _scene.Fixture.Frames(3);
        // The store can be opened without products; its rows simply stay hidden.
        Assert.All(_scene.Store.Popup!.StoreItems, r => Assert.False(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_service_that_becomes_ready_after_the_start_still_reapplies_owned_products_and_fills_the_offers()
    {
        _scene.Load();
        _scene.Iap.PurchaseProduct(ProductIdType.NoAds);
        _scene.Fixture.Frames(2);
        // The flag is static and the first scene set it, so it is cleared here to prove that the
        // second scene turns it on by itself.
        AdsService.ResetStaticState();

        var late = new LateService(PurchaseServiceProvider.PurchaseService);
        var prefs = _scene.Prefs;
        _scene.Dispose();
        _scene = new ShopScene(prefs);
        // Put in place after the new scene is built and before it loads, so the load meets a
        // service that is not ready.
        PurchaseServiceProvider.PurchaseService = late;
        StartupWait.SetLimitSeconds(_scene.Fixture.World, 0.2f);
        _scene.Load();
        Assert.Empty(_scene.Products.Products);
        Assert.False(AdsService.IsNoAdsActivated);

        // Readiness arrives after the wait has run out, so the catalogue, the owned products and
        // the offers must follow from the Initialized event.
        late.BecomeReady();
        _scene.Fixture.Frames(2);

        Assert.True(AdsService.IsNoAdsActivated);
        Assert.True(_scene.Product(ProductIdType.NoAds).IsActive);
        Assert.True(_scene.Product(ProductIdType.NoAdsPack).IsActive);
        // Same checks for the identical object, since an offer bound to a copy would miss later
        // changes to the product's state and timer.
        Assert.All(_scene.Offers.OfferPopups, p => Assert.Same(_scene.Product(p.ProductIdType), p.Product));

        // The countdown widget follows an offer of the late catalogue too.
        _scene.Product(ProductIdType.StarterPack).OfferTimer!.Start();
        _scene.Fixture.Frames(2);
        Assert.True(_scene.Fixture.Manager!.GetComponentInChildren<IAPWidgetsSystem>(true)!.Timers[0].IsActive);
    }

    /// <summary>
    /// Passes purchases, ownership and prices on to the wrapped service but answers for readiness
    /// itself, so the wrapped service's own state does not show.
    /// </summary>
    private sealed class LateService : IPurchaseService
    {
        private readonly IPurchaseService _inner;
        private bool _ready;

        public LateService(IPurchaseService inner) => _inner = inner;

        public event Func<string, bool>? ProductPurchased { add => _inner.ProductPurchased += value; remove => _inner.ProductPurchased -= value; }
        public event Action<string>? PurchaseFailed { add => _inner.PurchaseFailed += value; remove => _inner.PurchaseFailed -= value; }
        public event Action? Initialized;
        public bool PurchaseInProgress { get => _inner.PurchaseInProgress; set => _inner.PurchaseInProgress = value; }
        public bool IsPurchased(string productId) => _inner.IsPurchased(productId);
        public bool IsInitialized() => _ready;
        public void BuyProduct(string productId) => _inner.BuyProduct(productId);
        public string GetPriceDisplay(string productId) => _inner.GetPriceDisplay(productId);

        public void BecomeReady()
        {
            // Set before the event is raised, so a listener that asks IsInitialized in its handler
            // already gets true.
            _ready = true;
            Initialized?.Invoke();
        }
    }

    /// <summary>
    /// Drops its listeners and ignores purchases, so waiting for it can end only through the time
    /// limit.
    /// </summary>
    private sealed class NeverReadyService : IPurchaseService
    {
        public event Func<string, bool>? ProductPurchased { add { } remove { } }
        public event Action<string>? PurchaseFailed { add { } remove { } }
        public event Action? Initialized { add { } remove { } }
        public bool PurchaseInProgress { get; set; }
        public bool IsPurchased(string productId) => false;
        public bool IsInitialized() => false;
        public void BuyProduct(string productId) { }
        public string GetPriceDisplay(string productId) => "?";
    }
}

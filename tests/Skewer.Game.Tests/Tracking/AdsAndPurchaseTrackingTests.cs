/*
 * Checks which analytics events and attribution tokens the ad and purchase trackers emit. Each
 * test creates a helper in a TrackingWorld, triggers ads through the static AdsService or
 * purchases through fake sources, and compares the ordered event texts and tokens. Ads run on a
 * held provider, so a test decides when an ad ends and can inspect the state between tap and end.
 * Because the ad service and the preference store are static, the constructor replaces them and
 * Dispose puts them back.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.Popups;

namespace Skewer.Game.Tests.Tracking;

public sealed class AdsAndPurchaseTrackingTests : IDisposable
{
    private readonly TrackingWorld _t = new();
    /// <summary>
    /// An ad shown through this provider stays open until the test calls EndRv or EndInter.
    /// </summary>
    private readonly HeldAdsProvider _ads = new();
    /// <summary>
    /// The initialiser runs before the constructor body, so it captures the store that was in place
    /// before the test swaps in its own.
    /// </summary>
    private readonly PreferenceStore _previousPrefs = Preferences.Store;

    public AdsAndPurchaseTrackingTests()
    {
        // Static state would carry over from one test to the next, so it is cleared here and again
        // in Dispose. The provider is set after the reset so that it stays in place.
        AdsService.ResetStaticState();
        AdsService.AdsProvider = _ads;
        Preferences.Store = new PreferenceStore();
    }

    public void Dispose()
    {
        // The world goes first, so its trackers are torn down before the static service is reset.
        _t.Dispose();
        AdsService.ResetStaticState();
        Preferences.Store = _previousPrefs;
    }

    private static string Rv => AttributionTokens.Current.RewardedAd;

    [Fact]
    public void A_level_up_ad_is_reported_at_the_tap_and_again_when_it_ends_even_without_a_reward()
    {
        _t.Progression(level: 3);
        _t.Helper<AdsTrackingAnalyticsHelper>();
        bool paid = false;

        AdsService.ShowRv(RvPlacementType.LevelUp, r => paid = r.Success);
        Assert.Equal(new[] { "rv_button_clicked rv_placement=level_up current_level=3" }, _t.Events);
        // The tap alone produces an event but no attribution. The token follows once the ad has
        // ended.
        Assert.Empty(_t.Attributions);

        // The ad ends without success, so the callback receives no reward, yet the showing still
        // counts for both the event and the token.
        _ads.EndRv(success: false);
        Assert.False(paid);
        Assert.Equal(new[]
        {
            "rv_button_clicked rv_placement=level_up current_level=3",
            "rv_shown rv_placement=level_up current_level=3",
        }, _t.Events);
        Assert.Equal(new[] { Rv }, _t.Attributions);
    }

    [Fact]
    public void An_interstitial_shown_in_place_of_the_rewarded_ad_is_reported_as_both()
    {
        _t.Progression(level: 2);
        _t.Helper<AdsTrackingAnalyticsHelper>();

        AdsService.ShowRv(RvPlacementType.MoneyBooster, null);
        // Ending the rewarded ad with an interstitial in its place adds one extra event but still
        // gives only the rewarded token. The interstitial token comes from the separate ShowInter
        // below.
        _ads.EndRv(success: true, interInstead: true);
        AdsService.ShowInter(null);
        _ads.EndInter();

        Assert.Equal(new[]
        {
            "rv_button_clicked rv_placement=money_floor current_level=2",
            "rv_shown rv_placement=money_floor current_level=2",
            "rv_requested_int_shown rv_placement=money_floor current_level=2",
            "interstitial_shown current_level=2",
        }, _t.Events);
        Assert.Equal(new[] { Rv, AttributionTokens.Current.Interstitial }, _t.Attributions);
    }

    /// <summary>
    /// The texts don't simply repeat the member names: MoneyBooster, for example, gives
    /// "money_floor". The cast value 12 covers the fallback for a placement that has no text of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(RvPlacementType.HireWorker, "hire_worker")]
    [InlineData(RvPlacementType.UpgradeWorkerSpeed, "worker_speed")]
    [InlineData(RvPlacementType.UpgradeWorkerCapacity, "worker_capacity")]
    [InlineData(RvPlacementType.UpgradePlayerSpeed, "upgrade_speed")]
    [InlineData(RvPlacementType.UpgradePlayerCapacity, "upgrade_capacity")]
    [InlineData(RvPlacementType.UpgradeProfits, "upgrade_profits")]
    [InlineData(RvPlacementType.HoverboardBooster, "hoverboard_floor")]
    [InlineData(RvPlacementType.CapacityBooster, "capacity_floor")]
    [InlineData(RvPlacementType.MoneyBooster, "money_floor")]
    [InlineData(RvPlacementType.LevelUp, "level_up")]
    [InlineData(RvPlacementType.CleaningBotCharge, "clean_bot_charge")]
    [InlineData(RvPlacementType.HotEnhancementSkin, "hot_skin")]
    [InlineData((RvPlacementType)12, "unknown")]
    public void Every_placement_has_its_text(RvPlacementType placement, string text)
        => Assert.Equal(text, AdsTrackingAnalyticsHelper.GetPlacementString(placement));

    [Fact]
    public void A_disposed_scene_no_longer_reports_ads_of_the_facade_that_outlives_it()
    {
        _t.Progression();
        var helper = _t.Helper<AdsTrackingAnalyticsHelper>();
        // The ad service is static and lives on after the scene, so the helper must let go of it
        // when disposed. Otherwise the ads below would still be reported.
        helper.Dispose();

        AdsService.ShowRv(RvPlacementType.HireWorker, null);
        _ads.EndRv(success: true);
        AdsService.ShowInter(null);
        _ads.EndInter();

        Assert.Empty(_t.Events);
        Assert.Empty(_t.Attributions);
    }

    [Fact]
    public void Two_purchases_report_twice_and_the_first_purchase_once_per_installation_across_restarts()
    {
        var progression = _t.Progression(level: 2);
        // Together with level 2 in the current restaurant this gives 5, the current_level in every
        // event below: levels are added up across restaurants.
        progression.SetRestaurantLevel("second", 3);
        var shop = new FakeShop();
        _t.Helper<IapTrackingAnalyticsHelper>(h => h.Setup(shop));

        shop.Purchase("vanto.noads");
        shop.Purchase("vanto.hard.currency.1");
        shop.Fail("vanto.max.pack");
        // A new helper with a new shop stands for a restart. This one ends without seeing a
        // purchase, and the next one reports the fourth event.
        var restarted = _t.Helper<IapTrackingAnalyticsHelper>(h => h.Setup(new FakeShop()));
        restarted.Dispose();
        var second = new FakeShop();
        _t.Helper<IapTrackingAnalyticsHelper>(h => h.Setup(second));
        second.Purchase("vanto.starter.pack");

        Assert.Equal(new[]
        {
            "IAP_successful bundle_name=vanto.noads current_level=5",
            "IAP_successful bundle_name=vanto.hard.currency.1 current_level=5",
            "IAP_failed bundle_name=vanto.max.pack current_level=5",
            "IAP_successful bundle_name=vanto.starter.pack current_level=5",
        }, _t.Events);
        // Three purchases succeed but only one token is sent. The flag in the preference store
        // outlives the helpers and stops later ones from reporting a first purchase again.
        Assert.Equal(new[] { AttributionTokens.Current.FirstPurchase }, _t.Attributions);
        Assert.Equal(1, Preferences.Store.GetInt(IapTrackingAnalyticsHelper.AnyIapWasMadeBeforeKey));
    }

    [Fact]
    public void Taps_on_buy_buttons_below_registered_popups_are_reported_with_their_product()
    {
        _t.Progression();
        var offer = new SceneObject("StarterPackOffer").AddComponent<FakeBuyButton>();
        var store = new SceneObject("StorePopup");
        store.AddComponent<FakeStorePopup>();
        var row = new SceneObject("NoAdsRow", store.Transform).AddComponent<FakeStoreRow>();
        var popups = _t.W.Make<PopupsProvider>("popups", _ => { });
        // The offer, the store popup and its row must exist before popups are collected, and the
        // provider must be in the context before the helper is created, since the helper finds the
        // buy buttons through the registered popups.
        popups.CollectPopups();
        _t.Context.PopupsProvider = popups;
        var helper = _t.Helper<IapTrackingAnalyticsHelper>();

        row.Tap("vanto.noads");
        offer.Tap("vanto.starter.pack");
        // A null product is still reported, with nothing after "bundle_name=".
        helper.TrackPurchaseClicked(null);
        helper.Dispose();
        // This tap comes after Dispose, so it adds nothing and the list ends at three events.
        row.Tap("vanto.noads");

        Assert.Equal(new[]
        {
            "IAP_clicked bundle_name=vanto.noads current_level=1",
            "IAP_clicked bundle_name=vanto.starter.pack current_level=1",
            "IAP_clicked bundle_name= current_level=1",
        }, _t.Events);
    }

    private sealed class FakeShop : IPurchaseResultSource
    {
        /// <summary>
        /// Both events are raised synchronously, so a tracker has reported by the time Purchase or
        /// Fail returns. Without a subscriber the calls do nothing.
        /// </summary>
        public event Action<string>? ProductPurchased;
        public event Action<string>? ProductPurchaseFailed;

        public void Purchase(string id) => ProductPurchased?.Invoke(id);
        public void Fail(string id) => ProductPurchaseFailed?.Invoke(id);
    }

    private sealed class FakeStorePopup : PopupBase { }

    // An offer popup is itself the button's owner.
    private sealed class FakeBuyButton : PopupBase, IPurchaseClickSource
    {
        /// <summary>
        /// This source sits on the popup itself, so the helper has to look at the popup's own
        /// object as well as at its children.
        /// </summary>
        public event Action<string>? ProductIdClicked;

        public void Tap(string productId) => ProductIdClicked?.Invoke(productId);
    }

    // A store row is no popup; it sits below the store popup.
    private sealed class FakeStoreRow : Component, IPurchaseClickSource
    {
        /// <summary>
        /// This source is reached only through its parent, the store popup, which covers the search
        /// below a registered popup.
        /// </summary>
        public event Action<string>? ProductIdClicked;

        public void Tap(string productId) => ProductIdClicked?.Invoke(productId);
    }
}

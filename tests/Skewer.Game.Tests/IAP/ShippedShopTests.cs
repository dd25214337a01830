/*
 * Boots the real game into a temporary data directory and checks what tracking reports when
 * something is bought in the store or from an offer. The constructor steps the world until the
 * game is ready and only then attaches the recorder, and Run advances time in fixed frames from
 * there. The services, preferences and paths involved are static, so the constructor replaces them
 * and Dispose puts them back.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Policy;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.Data;
using Skewer.Game.IAP;
using Skewer.Game.IAP.Offers;
using Skewer.Game.IAP.Store;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Tracking;

namespace Skewer.Game.Tests.IAP;

/// <summary>The shop of the shipped first restaurant, with the default ads back end, as the tracking hears it.</summary>
public sealed class ShippedShopTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A new name for each test keeps saved progress from one run out of the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skewer-shop-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the values from before
    /// the world was created.
    /// </summary>
    private readonly IPurchaseService _previousService = PurchaseServiceProvider.PurchaseService;
    private readonly PreferenceStore _previousPrefs = Preferences.Store;
    private readonly World _world;
    private readonly GameManager _manager;
    private readonly TrackingRecorder _tracking;

    public ShippedShopTests()
    {
        AdsService.ResetStaticState();
        StorageProvider.Storage = new LocalStorage(_dir);
        _world = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = _dir, InMemoryPreferences = true });
        // Ownership in this test's preferences only.
        PurchaseServiceProvider.PurchaseService = new DebugPurchaseService(() => Preferences.Store);
        // Gives up after 2000 frames, about 33 seconds of game time, so a start-up that hangs
        // fails the assertion below instead of looping for ever.
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(_world) is not { IsGameReady: true }; i++) _world.Step(Frame);
        _manager = GameBootstrap.FindManager(_world)!;
        Assert.True(_manager.IsGameReady);
        // The start-up has put its own back ends in place by now.
        _tracking = new TrackingRecorder();
        // The tracking starts one frame after the game is ready.
        Run(0.1f);
    }

    public void Dispose()
    {
        // The recorder and the world go first, while their back ends are still in place. The
        // directory is deleted last, once the world that uses it has shut down.
        _tracking.Dispose();
        _world.Shutdown();
        _world.Dispose();
        PurchaseServiceProvider.PurchaseService = _previousService;
        Preferences.Store = _previousPrefs;
        AdsService.ResetStaticState();
        StorageProvider.Storage = null;
        DataPaths.Override(null);
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private void Run(float seconds)
    {
        // Rounds up to whole frames, so a wait is not cut short by part of a frame.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) _world.Step(Frame);
    }

    private T System<T>() where T : SystemBase => (T)_manager.Systems.First(s => s is T);

    /// <summary>
    /// The space after the bundle name keeps an id from also matching a longer id that begins with
    /// it.
    /// </summary>
    private List<string> Shop(string bundle) => _tracking.Events.Where(e => e.StartsWith("IAP_", StringComparison.Ordinal) && e.Contains("bundle_name=" + bundle + " ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_buy_tap_in_the_store_is_reported_before_the_purchase_it_makes_and_the_first_purchase_is_attributed_once()
    {
        var store = System<StoreSystem>();
        store.OpenStore();
        Run(0.5f);
        var noAds = store.Popup!.StoreItems.First(r => r.ProductIdType == ProductIdType.NoAds);
        Assert.True(noAds.SceneObject.ActiveInHierarchy);

        noAds.PurchaseButton!.Click();

        Assert.Equal(new[]
        {
            "IAP_clicked bundle_name=vanto.noads current_level=1",
            "IAP_successful bundle_name=vanto.noads current_level=1",
        }, Shop("vanto.noads"));
        // Comparing the filtered list with a single token fails both when the attribution is
        // missing and when it is sent twice.
        Assert.Equal(new[] { AttributionTokens.Current.FirstPurchase }, _tracking.Attributions.Where(a => a == AttributionTokens.Current.FirstPurchase));

        Run(0.5f);
        store.OpenStore();
        Run(0.5f);
        store.Popup.StoreItems.First(r => r.ProductIdType == ProductIdType.HardCurrencyProduct2).PurchaseButton!.Click();
        // The second purchase reports its own click and success, but the first-purchase count
        // below must stay at one.
        Assert.Equal(2, Shop("vanto.hard.currency.2").Count);
        Assert.Single(_tracking.Attributions, a => a == AttributionTokens.Current.FirstPurchase);
    }

    [Fact]
    public void Once_the_gate_is_bought_interstitials_come_and_every_second_one_opens_an_offer_whose_tap_is_reported()
    {
        int interstitials = 0;
        _manager.GameContext.GameEvents.InterstitialAdShown += () => interstitials++;
        var offers = new List<OfferPopup>();
        foreach (var popup in _manager.GameContext.PopupsProvider!.Popups)
            if (popup is OfferPopup offer) offer.Opened += _ => offers.Add(offer);
        var ads = System<AdsSystem>();
        // Until the gate is bought interstitials are off, so those counted later come from the
        // purchase.
        Assert.False(ads.CanShowInter);

        ads.Gate!.Purchase();
        // The first ad's wait plus one full delay between ads, with ten seconds to spare below.
        // The count is checked exactly, so a much longer run could let in a third ad.
        float delay = AdsSceneBuilder.FirstIntAdAppearDelay + ads.GetDelayBetweenAds();
        Run(delay + 10f);

        Assert.Equal(2, interstitials);
        var opened = Assert.Single(offers);
        Assert.True(opened.IsOpened);
        // The offer is picked at random, so the expected bundle is read from the popup that
        // opened.
        string bundle = IAPConstants.GetProductIdByType(opened.ProductIdType)!;
        opened.PurchaseButton!.Click();
        Assert.Equal(new[]
        {
            "IAP_clicked bundle_name=" + bundle + " current_level=1",
            "IAP_successful bundle_name=" + bundle + " current_level=1",
        }, Shop(bundle));
    }
}

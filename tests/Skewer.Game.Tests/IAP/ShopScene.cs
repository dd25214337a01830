/*
 * Builds a running game scene around the shop and puts the process-wide services back afterwards.
 * The constructor swaps the static preference store, purchase service and clock for ones the test
 * controls. `Load` then assembles the systems in a fixed order and runs the scene until it is
 * ready, and only after that do the shop properties and helpers have something to work on.
 * `HubRecorder` listens to the game events and writes into the same `Requests` list the scene
 * exposes, so a test reads there what the shop asked for. `Dispose` must run, or later tests
 * inherit the replaced statics.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.IAP;
using Skewer.Game.IAP.Offers;
using Skewer.Game.IAP.Store;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.IAP;

/// <summary>
/// A game scene with the configuration, save and popup systems and the whole shop, on
/// a preference store and a clock the test owns; records what the shop asks of the hub.
/// </summary>
internal sealed class ShopScene : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the services as they
    /// were before the swap, ready for `Dispose`.
    /// </summary>
    private readonly IPurchaseService _previousService = PurchaseServiceProvider.PurchaseService;
    private readonly PreferenceStore _previousPrefs = Preferences.Store;

    public ShopScene(PreferenceStore? prefs = null, TestStorage? storage = null)
    {
        AdsService.ResetStaticState();
        Prefs = prefs ?? new PreferenceStore();
        Preferences.Store = Prefs;
        PurchaseServiceProvider.PurchaseService = new DebugPurchaseService(() => Prefs);
        // The lambda reads `Clock` on each call, so a test moves the game's time just by setting
        // the property.
        TimeUtil.SetClock(() => Clock);
        Fixture = new GameSceneFixture();
        // Set after the fixture is constructed, so a storage passed in is the one that stands;
        // with null the provider is left alone.
        if (storage != null) StorageProvider.Storage = storage;
    }

    public GameSceneFixture Fixture { get; }
    public PreferenceStore Prefs { get; }
    public DateTime Clock { get; set; } = Start;
    public IAPSystem Iap { get; private set; } = null!;
    public StoreSystem Store { get; private set; } = null!;
    public OffersSystem Offers { get; private set; } = null!;
    public PopupsSystem Popups { get; private set; } = null!;
    public GameEvents Events => Fixture.Manager!.GameContext.GameEvents;
    public ProductsStorageEntity Products => Iap.ProductsStorage!;
    public List<string> Requests { get; } = new();
    public List<PopupBase> Opened { get; } = new();

    public IAPConfigs Config => ApplicationConfigs.Assets.IAP;

    /// <summary>Builds and starts the scene; <paramref name="addMore"/> adds systems and objects that come before the shop.</summary>
    public void Load(Action<SceneObject>? addMore = null)
    {
        Fixture.Load(manager =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(manager, "ConfigsSystem");
            GameSceneFixture.AddSystem<SaveSystem>(manager, "SaveSystem");
            addMore?.Invoke(manager);
            Popups = GameSceneFixture.AddSystem<PopupsSystem>(manager, "PopupsSystem");
            // The handlers in `HubRecorder` look up `Requests` when an event fires, so replacing
            // the list here redirects them whether or not they are already subscribed.
            GameSceneFixture.AddSystem<HubRecorder>(manager, "HubRecorder").Requests = Requests;
            var hud = new SceneObject("Hud");
            hud.AddComponent<UiRect>().Stretch();
            hud.AddComponent<Canvas>();
            Iap = ShopSceneBuilder.Build(manager.Transform, hud.Transform);
            // Passing true includes switched-off objects in the search; `First` throws if the
            // builder made no store or offers system.
            var systems = manager.GetComponentsInChildren<SystemBase>(true);
            Store = (StoreSystem)systems.First(s => s is StoreSystem);
            Offers = (OffersSystem)systems.First(s => s is OffersSystem);
        });
        Fixture.RunUntilReady();
        // Subscribed once the scene is ready, so popups requested during start-up are not in
        // `Opened`.
        foreach (var popup in Fixture.Manager!.GameContext.PopupsProvider!.Popups) popup.OpenRequested += Opened.Add;
    }

    public Product Product(ProductIdType type) => Products.GetProduct(type)!;

    public StoreItem Row(ProductIdType type)
    {
        // Rows exist only after the popup has been given its products, so they are filled on first
        // use and a test can inspect a row without opening the store.
        if (Store.Popup!.StoreItems.Count == 0) Store.Popup.SetData(Products.Products);
        return Store.Popup.StoreItems.First(r => r.ProductIdType == type);
    }

    public void OpenStore()
    {
        Store.OpenStore();
        Fixture.Frames(2);
    }

    public void Dispose()
    {
        // The fixture goes first, so the scene is torn down while its own clock, purchase service
        // and preferences are still in place.
        Fixture.Dispose();
        TimeUtil.SetClock(null);
        PurchaseServiceProvider.PurchaseService = _previousService;
        Preferences.Store = _previousPrefs;
        AdsService.ResetStaticState();
    }
}

/// <summary>Writes down, from the very start of the scene, what is asked of the hub that the shop's rewards go through.</summary>
internal sealed class HubRecorder : SystemBase
{
    public List<string> Requests { get; set; } = new();

    public override void OnInitialize()
    {
        var events = Context.GameEvents;
        events.RewardWithCurrencyRequest += (t, a) => Requests.Add("currency " + t + " " + a);
        // Rounding to a whole number keeps the recorded text stable: 299.6 is written as 300.
        events.ActivateBoosterRequest += (t, s) => Requests.Add("booster " + t + " " + Math.Round(s));
        events.CancelBoosterRequest += t => Requests.Add("cancel " + t);
        events.UpgradePlayerAndWorkersToMaxRequest += () => Requests.Add("max upgrades");
    }
}

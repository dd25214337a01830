/*
 * Assembles the game scene in a single pass through Build, which hands many areas to their own
 * builders. The systems come first, below an inactive manager; then the player with its cameras,
 * the HUD, and the builders that attach to them; the manager is switched on last. Later steps use
 * objects kept in locals from earlier ones, so the order of calls matters. The restaurant is not
 * made here: the map is given the placement registry, and a handler on its RestaurantSpawned event
 * finishes the wiring that needs a standing restaurant.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Placements;
using Skewer.Game.Analytics;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.Audio;
using Skewer.Game.Boosters;
using Skewer.Game.CameraTargets;
using Skewer.Game.Cars;
using Skewer.Game.Cheats;
using Skewer.Game.Configurations;
using Skewer.Game.Counters;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.Deliveries;
using Skewer.Game.Doors;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Enhancements;
using Skewer.Game.Enhancements.Popup;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Haptic;
using Skewer.Game.HR;
using Skewer.Game.IAP;
using Skewer.Game.InAppUpdate;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Map;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Customers.Bubbles;
using Skewer.Game.Npcs.Robots;
using Skewer.Game.Npcs.Workers;
using Skewer.Game.PickupCounters;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Progression;
using Skewer.Game.Progression.LevelUp;
using Skewer.Game.Progression.PostGame;
using Skewer.Game.Progression.Unlock;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Settings;
using Skewer.Game.Sharing;
using Skewer.Game.Stacks;
using Skewer.Game.Tips;
using Skewer.Game.Tutorial;
using Skewer.Game.UI.Hud;
using Skewer.Game.UiPurchases;
using Skewer.Game.Upgrades;
using Skewer.Game.Work;

namespace Skewer.Game.Scenes;

/// <summary>
/// Builds the "Game" scene: the game manager with its providers root and
/// systems, and the restaurant around it. Objects are built in the order their
/// wiring needs; the systems then take the places <see cref="GameSceneSystems"/> gives them.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var managerObject = new SceneObject("GameManager");
        // Switched off before the manager component is added and on again only at the end of
        // Build, so the manager and the systems below it do not become active while half wired.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();

        var providers = new SceneObject("Providers", managerObject.Transform);
        ConfigsProvider.AddStandardTo(providers);
        // The pool is kept because the map's builder needs it further down, together with the
        // placement registry.
        var pool = providers.AddComponent<ItemsPool>().AddStandardTemplates();
        providers.AddComponent<PopupsProvider>();
        manager.SetProvidersRoot(providers);

        // Systems that depend on objects built later (map, currencies, tips, customers, analytics,
        // progression) are kept in locals and completed below, once the player or the HUD exists.
        var systems = new SceneObject("Systems", managerObject.Transform);
        new SceneObject("ConfigsSystem", systems.Transform).AddComponent<ConfigsSystem>();
        var map = new SceneObject("MapSystem", systems.Transform).AddComponent<MapSystem>();
        new SceneObject("ItemsMoverSystem", systems.Transform).AddComponent<ItemsMoverSystem>().Setup(0.35f, 1f);
        new SceneObject("StacksSystem", systems.Transform).AddComponent<StacksSystem>();
        new SceneObject("DeliverySystem", systems.Transform).AddComponent<DeliverySystem>().Setup(0.1f);
        new SceneObject("MachinesSystem", systems.Transform).AddComponent<MachinesSystem>();
        new SceneObject("SpawnerMachinesSystem", systems.Transform).AddComponent<SpawnerMachinesSystem>();
        new SceneObject("TovelPackingMachinesSystem", systems.Transform).AddComponent<TovelPackingMachinesSystem>();
        new SceneObject("CountersSystem", systems.Transform).AddComponent<CountersSystem>();
        new SceneObject("PickupCountersSystem", systems.Transform).AddComponent<PickupCountersSystem>();
        // First of two Setup calls: the currency widgets do not exist yet, so only the number is
        // given here.
        var currencies = new SceneObject("CurrenciesSystem", systems.Transform).AddComponent<CurrenciesSystem>().Setup(0.1f);
        new SceneObject("UiPurchasesSystem", systems.Transform).AddComponent<UiPurchasesSystem>();
        new SceneObject("PurchaseSystem", systems.Transform).AddComponent<PurchaseSystem>().Setup(0.05f, 2f);
        new SceneObject("UnlockSystem", systems.Transform).AddComponent<UnlockSystem>();
        // Made ahead of the enhancements system, which takes it in Setup, and kept because its
        // view clearer also needs the HUD canvas, which is built later.
        var skinPreview = EnhancementPreviewCamera.Create();
        new SceneObject("EnhancementsSystem", systems.Transform).AddComponent<EnhancementsSystem>().Setup(EnhancementPopupBuilder.Build(), skinPreview);
        var tips = new SceneObject("TipsSystem", systems.Transform).AddComponent<TipsSystem>();
        new SceneObject("SaveSystem", systems.Transform).AddComponent<SaveSystem>();
        new SceneObject("NpcsSystem", systems.Transform).AddComponent<NpcsSystem>();
        var customers = new SceneObject("CustomersSystem", systems.Transform).AddComponent<CustomersSystem>();
        WorkersSceneBuilder.AddTo(systems.Transform);
        CarsSceneBuilder.Build(systems.Transform);
        var analytics = new SceneObject("AnalyticsSystem", systems.Transform).AddComponent<AnalyticsSystem>();
        new SceneObject("PopupsSystem", systems.Transform).AddComponent<PopupsSystem>();
        var progression = new SceneObject("ProgressionSystem", systems.Transform).AddComponent<ProgressionSystem>();
        new SceneObject("LevelUpSystem", systems.Transform).AddComponent<LevelUpSystem>().SetPopup(LevelUpPopupBuilder.Build());
        new SceneObject("UpgradesSystem", systems.Transform).AddComponent<UpgradesSystem>();
        new SceneObject("PlayerSystem", systems.Transform).AddComponent<PlayerSystem>();
        HrSceneBuilder.Build(systems.Transform);

        // This object and the auto-save take no parent, so they do not hang below the inactive
        // manager and are not held back by it.
        new SceneObject("ProgressionStorage").AddComponent<ProgressionStorage>().Configure("progression", saveState: true);
        new SceneObject("AutoSave").AddComponent<AutoSaveDuringCurrencyChange>().Setup(2f);

        // The lookup may find nothing; the customer templates are then built around the Trash kind
        // instead of a null. BuildPlayer makes the same choice for the cook.
        var kebab = ItemKinds.FindById(ItemKinds.Standard(ApplicationConfigs.Assets), "kebab") ?? ItemKinds.Trash;
        customers.Setup(CustomerBuilder.RegularTemplates(kebab), CustomerBuilder.Vip(kebab), CustomersBubblesBuilder.Build(), 3);
        customers.DineInStages = new DiningStages();
        // The cook comes before the HUD, so the camera framing it hands out can be told below how
        // much of the screen the HUD covers.
        var player = BuildPlayer(out var framing);
        // Subscribed while the scene is still being built, because the map spawns the restaurant
        // only during start-up; a handler added after that would miss the event.
        map.RestaurantSpawned += restaurant =>
        {
            // The trash sound is for the restaurant's bin, which stands only now.
            var stackSounds = player.GetComponentInChildren<PlayerStackSoundEntity>(includeInactive: true);
            // The searches include inactive objects, so a bin or sound entity that is still
            // switched off is found as well. Without a sound entity the call is skipped; without a
            // bin, null is passed on.
            stackSounds?.SetDumpster(restaurant.SceneObject.GetComponentInChildren<DumpsterEntity>(includeInactive: true));
        };
        // Built outside the HUD and kept for the tutorial builder, which takes it near the end.
        var upgradesPopup = PlayerUpgradesCornerBuilder.BuildPopup();
        UpgradeOptionViewBuilder.AddPlayerRows(upgradesPopup);
        upgradesPopup.Window?.LetPointerThroughBesideControls();
        // Only the bare canvas is made here. The framing and the preview clearer need it at once,
        // while HudBuilder fills it a few steps later, after the settings builder has supplied the
        // button it takes.
        var hud = BuildHud();
        framing.KeepClearOfRightColumn(hud.GetComponent<Canvas>()!, HudStyle.ColumnWidth).KeepClearOfTopBar(HudStyle.TopBandHeight);
        skinPreview.SceneObject.AddComponent<EnhancementPreviewViewClearer>().Setup(skinPreview, hud.GetComponent<Canvas>()!);
        // Has to precede HudBuilder, which takes the settings button, and the audio and haptic
        // builders, which both take the settings storage.
        var settings = SettingsSceneBuilder.Build(systems.Transform, hud.Transform);
        var hudParts = HudBuilder.Build(hud.Transform, systems.Transform, settings.SettingsButton);
        CheatsSceneBuilder.Build(systems.Transform, hud.Transform);
        // Passes on the means to build a restaurant, not a finished one: the registry of placeable
        // kinds and the item pool.
        MapSceneBuilder.Build(map, hud.Transform, Placements, pool);
        tips.Setup(TipsPopupBuilder.Build<TipsPopup>(), TipsPopupBuilder.Build<VipTipsPopup>(null, "VipTipsPopup"), TipsWidgetBuilder.Build(hud.Transform));
        progression.SetProgressbarWidget(hudParts.StarsBar);
        // Second Setup call, now with the widgets HudBuilder returned. The 0.1 is repeated from
        // the first call, so a change to one belongs in the other too.
        currencies.Setup(0.1f, hudParts.Widgets);
        PostGameSceneBuilder.Build(systems.Transform, hud.Transform);
        CameraTargetsSceneBuilder.Build(systems.Transform, hud.Transform);
        AudioSceneBuilder.Build(systems.Transform, settings.Storage);
        HapticSceneBuilder.Build(systems.Transform, settings.Storage);
        BoostersSceneBuilder.Build(systems.Transform, hud.Transform);
        ShopSceneBuilder.Build(systems.Transform, hud.Transform);
        RobotsSceneBuilder.Build(systems.Transform, hud.Transform);
        SharingSceneBuilder.Build(systems.Transform);
        // Setup is not called here, so an instance with its default factory asks a
        // LocalAppUpdateClient that has nothing on offer, and the check ends with no update
        // available.
        new SceneObject("InAppUpdateManager").AddComponent<InAppUpdateManager>();
        AdsSceneBuilder.Build(systems.Transform, hud.Transform);
        TutorialSceneBuilder.Build(systems.Transform, hud.Transform, map, upgradesPopup);
        TrackingSceneBuilder.Build(analytics.Transform, map);
        // Runs after the area builders because it arranges what they have put below the systems
        // object; a builder that adds a system there belongs above this call.
        GameSceneSystems.Arrange(systems.Transform);
        // Last on purpose: from here on the manager can run, so wiring added after this line would
        // reach it too late.
        managerObject.SetActive(true);
    }

    private static SceneObject BuildHud()
    {
        // The canvas must be added here, since Build fetches it from this object and relies on it
        // being present.
        var hud = new SceneObject("Hud");
        hud.AddComponent<Canvas>().SortingOrder = 10;
        return hud;
    }

    /// <summary>The cook: joystick, body, carriers, wallet, the worker marker that mans stations, and the follow camera.</summary>
    /// <remarks>The restaurant is built later by the map; the player system puts the cook on its spawn point.</remarks>
    private static ItemsHolder[] PlayerHolders(PlayerEntity player)
    {
        // Holds none, one or two entries, courier before cleaner. A cook whose courier has a
        // holder but whose cleaner has none gives an array of one, so callers must not count on a
        // fixed length or position.
        var holders = new List<ItemsHolder>(2);
        if (player.Courier is { HasHolder: true } courier) holders.Add(courier.ItemsHolder);
        if (player.Cleaner is { HasHolder: true } cleaner) holders.Add(cleaner.ItemsHolder);
        return holders.ToArray();
    }

    /// <summary>
    /// Hands the framing camera out beside the player, because its clear margins depend on the HUD,
    /// which Build makes only after this returns.
    /// </summary>
    private static PlayerEntity BuildPlayer(out RoomFramingCamera framing)
    {
        var assets = ApplicationConfigs.Assets;
        var input = JoystickViewBuilder.Build();
        var player = PlayerBuilder.Build(Vector3.Zero, ItemKinds.FindById(ItemKinds.Standard(assets), "kebab") ?? ItemKinds.Trash, ItemKinds.Trash, 3, input);
        // The wallet is needed by both money emitters below, so the keepers are added first; the
        // second value returned is not used here.
        var (wallet, _) = CurrencyKeepersBuilder.AddKeepers(player.SceneObject, assets.Currency);
        AudioSceneBuilder.AddMoneyEmitter(player.Transform, wallet);
        HapticSceneBuilder.AddMoneyEmitter(player.Transform, wallet);
        // Cash goes to the wallet, never onto the food tower.
        player.Courier?.SetContentRules(null, new[] { assets.Currency.SoftCurrencyInfo, assets.Currency.HardCurrencyInfo });
        // The worker marker sits on the courier's object, so a player without a courier gets
        // neither the marker nor its work animation, and the rest of the set-up goes on.
        if (player.Courier != null)
        {
            var worker = StationLooks.AddWorker(player.Courier.SceneObject, "player_worker");
            player.SetWorker(worker);
            PlayerWorkAnimationHelper.AddTo(worker, player.GetComponent<Animator>());
        }
        // One array serves both sound and haptics, so the two follow the same carriers. No
        // restaurant stands yet, which is why Build gives the stack sounds their bin later.
        var holders = PlayerHolders(player);
        AudioSceneBuilder.AddPlayerEmitters(player.Transform, holders, null);
        HapticSceneBuilder.AddPlayerEmitters(player.Transform, holders);
        framing = BuildCameras(player.Transform);
        return player;
    }

    /// <summary>Every kind of object a restaurant layout may place.</summary>
    public static readonly PlacementRegistry Placements = BuildPlacements();

    // One kind of object per line, so areas can add theirs without touching each other's.
    private static PlacementRegistry BuildPlacements()
    {
        // Runs once, when the type is initialised, and each Build shares the resulting registry.
        // What is registered must therefore not be tied to one particular scene.
        var registry = new PlacementRegistry();
        CommonLayoutBuilder.AddTo(registry);
        StationLayoutBuilder.AddTo(registry);
        PlayerLayoutBuilder.AddTo(registry);
        DumpsterLayoutBuilder.AddTo(registry);
        CustomerLayoutBuilder.AddTo(registry);
        DiningLayoutBuilder.AddTo(registry);
        EnhancementLayoutBuilder.AddTo(registry);
        AreaLayoutBuilder.AddTo(registry);
        WorkerLayoutBuilder.AddTo(registry);
        DoorLayoutBuilder.AddTo(registry);
        BoosterLayoutBuilder.AddTo(registry);
        CarLayoutBuilder.AddTo(registry);
        RobotLayoutBuilder.AddTo(registry);
        HrLayoutBuilder.AddTo(registry);
        AdPanelLayoutBuilder.AddTo(registry);
        return registry;
    }

    /// <summary>
    /// Makes the scene's camera and a separate virtual camera that follows the given player; only
    /// the framing is returned, for Build to set its margins.
    /// </summary>
    private static RoomFramingCamera BuildCameras(Transform player)
    {
        new SceneObject("Main Camera").AddComponent<Camera>();
        var follow = new SceneObject("PlayerCamera").AddComponent<VirtualCamera>();
        follow.Priority = 10;
        // The framing keeps the view over the room and sets the distance for the screen's shape.
        var framing = RoomFramingCamera.AddTo(follow, player);
        // Assigned after AddTo, so this value stands even if attaching the framing set a damping
        // of its own.
        follow.Damping = 0.25f;
        return framing;
    }
}

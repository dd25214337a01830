using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Map;
using Skewer.Game.Popups;
using Skewer.Game.Progression.LevelUp;
using Skewer.Game.Restaurant;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Scenes;

/// <summary>
/// The first restaurant as a late player sees it: every floor purchase bought,
/// every station enhanced to its last level, the cook and workers upgraded to
/// the top. The save lives in memory only, so the player's own files are never
/// touched. Used by the frame benchmark and by the desktop's "full" scene, so
/// both measure the same restaurant.
/// </summary>
public static class EverythingBoughtRestaurant
{
    /// <summary>Guards a station whose table never ends; real tables have a handful of levels.</summary>
    private const int MaxLevelsPerStation = 64;

    /// <summary>Makes a world whose game scene starts with everything bought.</summary>
    public static World CreateWorld(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var storage = new LocalMemoryStorage();
        StorageProvider.Storage = storage;
        var world = GameBootstrap.CreateWorld(new GameOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            InMemoryPreferences = true,
        });
        world.SceneLoaded += scene =>
        {
            if (scene.Name != ScenesConstants.GameScene) return;
            // The map builds the restaurant during start-up, before the save is read.
            var map = scene.FindComponent<MapSystem>(includeInactive: true);
            if (map != null) map.RestaurantSpawned += _ => MarkPurchasablesBought(scene, storage);
            else MarkPurchasablesBought(scene, storage);
            new SceneObject("EverythingBought").AddComponent<Finisher>();
        };
        return world;
    }

    /// <summary>
    /// Plays the restaurant unseen until everything is bought and then for a few minutes more,
    /// so what is shown next is a late player's restaurant in full swing: queues as long as they
    /// get, every pool as big as it needs to be. Frame-cost figures taken after it are steady state.
    /// </summary>
    public static void RunUntilBusy(World world, float seconds = DefaultBusySeconds, float dt = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(world);
        const int readyFrameLimit = 3000;
        for (int i = 0; i < readyFrameLimit && !IsComplete(world); i++) world.Step(dt);
        for (float t = 0f; t < seconds; t += dt) world.Step(dt);
    }

    /// <summary>Game seconds <see cref="RunUntilBusy"/> plays after everything is bought.</summary>
    public const float DefaultBusySeconds = 300f;

    /// <summary>True once the game is ready and the stations and upgrades have been raised to the top.</summary>
    public static bool IsComplete(World world) => world.ActiveScene.FindComponent<Finisher>() is { Done: true };

    /// <summary>
    /// Writes "bought" into the save for every purchasable the scene holds (switched on or not),
    /// so the load opens them as it opens a returning player's purchases: no stars, no effects.
    /// </summary>
    public static int MarkPurchasablesBought(Scene scene, StorageBase storage)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(storage);
        var restaurant = scene.FindComponent<RestaurantEntity>(includeInactive: true);
        if (restaurant == null)
        {
            Log.Warning("EverythingBoughtRestaurant: the scene has no restaurant; nothing was marked bought.");
            return 0;
        }
        string restaurantKey = restaurant.Id.ToLower(CultureInfo.InvariantCulture);
        var purchasables = new List<PurchasableEntity>();
        scene.FindComponents(purchasables, includeInactive: true);
        foreach (var purchasable in purchasables)
        {
            if (!purchasable.SaveState) continue;
            string category = purchasable.EntityCategoryName.ToLower(CultureInfo.InvariantCulture);
            string id = purchasable.Id.ToLower(CultureInfo.InvariantCulture);
            var data = new Dictionary<string, string>
            {
                [PurchasableEntity.PurchasedKey] = "True",
                [PurchasableEntity.PaidKey] = "0",
            };
            if (purchasable.BelongsToRestaurant) storage.SetRestaurantEntityData(restaurantKey, category, id, data);
            else storage.SetEntityData(category, id, data);
        }
        // A player who has bought everything finished the first steps long ago.
        storage.SetRestaurantEntityData(restaurantKey, TutorialProgressStorage.CategoryName.ToLower(CultureInfo.InvariantCulture),
            TutorialProgressStorage.DefaultId, new Dictionary<string, string>
            {
                [TutorialProgressStorage.CurrentIndexKey] = int.MaxValue.ToString(CultureInfo.InvariantCulture),
            });
        return purchasables.Count;
    }

    /// <summary>
    /// After the game is ready: anything the load could not reach (switched on only by an
    /// earlier purchase) is bought as a load would, then every station takes its free levels
    /// up to the last one and the upgrades go to the top.
    /// </summary>
    public static void RaiseEverything(GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var scene = manager.SceneObject.Scene;
        var purchasables = new List<PurchasableEntity>();
        // Buying one object may switch on purchasables inside it; a few passes reach them all.
        for (int pass = 0; pass < 8; pass++)
        {
            purchasables.Clear();
            scene.FindComponents(purchasables, includeInactive: false);
            int bought = 0;
            foreach (var purchasable in purchasables)
            {
                if (purchasable.IsPurchased) continue;
                purchasable.SetPurchased();
                purchasable.AppearEffect?.AppearInstantly();
                bought++;
            }
            if (bought == 0) break;
        }

        var stations = new List<EnhanceableEntity>();
        scene.FindComponents(stations, includeInactive: false);
        foreach (var station in stations)
        {
            for (int i = 0; i < MaxLevelsPerStation && !station.IsEnhancedToMax; i++) station.Enhance();
        }
        manager.GameContext.GameEvents.UpgradePlayerAndWorkersToMax();
        manager.GameContext.GameEvents.SaveGame();
    }

    /// <summary>
    /// Waits for the game to be ready and raises everything once; then claims each level-up
    /// the stars brought (as a player taps the claim button) and closes any other popup, until
    /// no popup has been open for a second and time runs at full speed again.
    /// </summary>
    private sealed class Finisher : Component
    {
        private const float QuietSecondsNeeded = 1f;
        private bool _raised;
        private float _quietSeconds;
        private PopupsSystem? _popups;

        public bool Done { get; private set; }

        protected override void Update()
        {
            if (Done) return;
            var manager = GameBootstrap.FindManager(World);
            if (manager is not { IsGameReady: true }) return;
            if (!_raised)
            {
                // Such a player has long bought the no-ads pack: left alone, the scene would
                // otherwise stop for an interstitial and then an offer nobody closes.
                var ads = manager.GameContext.ConfigsProvider?.GetConfig<AdsConfigs>();
                if (ads != null) ads.AllowAds = false;
                RaiseEverything(manager);
                _raised = true;
                _popups = SceneObject.Scene.FindComponent<PopupsSystem>();
                return;
            }
            var popup = _popups?.ActivePopup;
            if (popup != null || _popups is { QueuedCount: > 0 } || World.Time.TimeScale < 1f)
            {
                _quietSeconds = 0f;
                if (popup is LevelUpPopup { IsClaimArmed: true } levelUp) levelUp.ClaimReward();
                else if (popup is { IsOpened: true } and not LevelUpPopup) popup.Close();
                return;
            }
            _quietSeconds += World.Time.UnscaledDeltaTime;
            if (_quietSeconds >= QuietSecondsNeeded) Done = true;
        }
    }
}

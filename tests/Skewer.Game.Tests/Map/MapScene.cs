/*
 * Assembles a playable game scene around the map system and gives tests short access to its
 * popups, records and counters. Creating it installs an empty preference store, so a test may
 * write the last chosen restaurant before calling Load. Load then fills the configuration and
 * saved progress, builds the scene and runs it until the game is ready; the map, popups and
 * progression can be used only after that.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Map;
using Skewer.Game.Popups;
using Skewer.Game.Progression;
using Skewer.Game.Restaurant;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Map;

/// <summary>
/// A game scene with the map as the game builds it (button, map popup, unlock popup)
/// over three small restaurants "first", "second" and "third", the popups system and
/// the progression record. Restaurants are built by a template that records what it built.
/// </summary>
internal sealed class MapScene : IDisposable
{
    /// <summary>
    /// Each id also serves as the display name and as the key of the level table.
    /// </summary>
    public static readonly string[] Ids = { "first", "second", "third" };

    public MapScene()
    {
        // The store is static, so choices left by another test would otherwise decide which
        // restaurant is built.
        Preferences.Store = new PreferenceStore();
    }

    public GameSceneFixture Fx { get; } = new();
    public World World => Fx.World;
    public GameEvents Hub => Fx.Manager!.GameContext.GameEvents;
    public MapSystem Map { get; private set; } = null!;
    public MapConfigs Configs => ApplicationConfigs.Assets.Map;
    public ProgressionStorage Progression { get; private set; } = null!;
    public List<string> Built { get; } = new();
    public int SavesRequested { get; private set; }

    /// <summary>Restaurant records of the current run of the assets.</summary>
    public RestaurantData this[int index] => Configs.Restaurants[index];

    public MapPopup MapPopup => Fx.Manager!.GameContext.PopupsProvider!.GetPopup<MapPopup>();
    public RestaurantCompletePopup CompletePopup => Fx.Manager!.GameContext.PopupsProvider!.GetPopup<RestaurantCompletePopup>();
    public RestaurantView Card(int index) => MapPopup.RestaurantViews[index];

    public void Load(int lastUnlocked = 0, int totalStars = 0)
    {
        Configs.Restaurants = Ids.Select(id => new RestaurantData { Id = id, DisplayName = id }).ToArray();
        // With the targets below, 0 stars is level 1, 10 is level 2 and 20 is level 3, so the map
        // button needs 20 stars.
        Configs.MinLevelToActivateMap = 3;
        ApplicationConfigs.Assets.Progression.LevelsTargets = Ids.ToDictionary(id => id, _ => new[] { 0, 10, 20, 30 });
        var saved = new Dictionary<string, string> { [ProgressionStorage.LastUnlockedRestaurantIndexKey] = lastUnlocked.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        // All stars are credited to the first restaurant; with zero no key is written.
        if (totalStars > 0) saved[ProgressionStorage.StarsKeyPrefix + Ids[0]] = totalStars.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Stored before the scene loads, under the same "progression" id the storage is configured
        // with below, so start-up finds it.
        Fx.Storage.SetEntityData("progression", "progression", saved);
        Fx.Load(root =>
        {
            GameSceneFixture.AddSystem<RecordingSystem>(root, "configs").AnswersConfigurationRequest = true;
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            Map = GameSceneFixture.AddSystem<MapSystem>(root, "map");
            GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
            GameSceneFixture.AddSystem<ProgressionSystem>(root, "progression");
            Progression = new SceneObject("ProgressionStorage").AddComponent<ProgressionStorage>();
            Progression.Configure("progression", saveState: true);
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>();
            MapSceneBuilder.Build(Map, hud.Transform, GameSceneBuilder.Placements, null);
            // Set while the scene is being built, because the map asks for its restaurant during
            // start-up.
            Map.SetRestaurantTemplate(data =>
            {
                Built.Add(data.Id);
                var restaurant = new SceneObject("Restaurant").AddComponent<RestaurantEntity>();
                // A placeholder id: the map system gives the restaurant its own id afterwards.
                restaurant.Configure("template");
                return restaurant;
            });
        });
        Fx.RunUntilReady();
        // Subscribed once the game is ready, so save requests made during start-up are not
        // counted.
        Hub.SaveGameRequest += () => SavesRequested++;
    }

    public void Frames(int n) => Fx.Frames(n);

    public void Dispose()
    {
        Fx.Dispose();
        Preferences.Store = new PreferenceStore();
    }
}

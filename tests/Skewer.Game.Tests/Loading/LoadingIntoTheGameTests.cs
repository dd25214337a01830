using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics;
using Skewer.Game.Cloud;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Loading;
using Skewer.Game.Player;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Tests.Loading;

/// <summary>The shipped game from its loading scene: into the first restaurant, and on to the second through the map.</summary>
public sealed class LoadingIntoTheGameTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skewer-loading-" + Guid.NewGuid().ToString("N"));
    private World? _world;

    public LoadingIntoTheGameTests()
    {
        StorageProvider.Storage = new LocalStorage(_dir);
        _world = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = _dir, InMemoryPreferences = true, ShowLoadingScreen = true });
    }

    public void Dispose()
    {
        _world?.Shutdown();
        _world?.Dispose();
        StorageProvider.Storage = null;
        // The start-up puts the cloud back ends in the service slots.
        AnalyticsService.AnalyticsProvider = new DebugAnalyticsProvider();
        AttributionService.AttributionProvider = new DebugAttributionProvider();
        RemoteConfigsServiceProvider.Service = null;
        DataPaths.Override(null);
        Preferences.Store = new PreferenceStore();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private World World => _world!;

    /// <summary>Steps until the game is ready and the loading screen is gone; the seconds of game time it took.</summary>
    private float RunUntilPlaying(float limitSeconds)
    {
        float t = 0f;
        while (t < limitSeconds)
        {
            World.Step(Frame);
            t += Frame;
            var manager = GameBootstrap.FindManager(World);
            var screen = NavigationManager.Instance?.CanvasGroup;
            if (manager is { IsGameReady: true } && screen != null && !screen.SceneObject.ActiveSelf) return t;
        }
        return float.PositiveInfinity;
    }

    [Fact]
    public void The_loading_screen_rests_three_seconds_at_its_last_step_then_leads_into_the_first_restaurant_on_the_cloud_save()
    {
        World.Step(Frame);
        Assert.Equal(ScenesConstants.LoadingScene, World.ActiveScene.Name);
        Assert.True(NavigationManager.Instance!.CanvasGroup!.SceneObject.ActiveSelf);

        // Three seconds at the bar's last step, then the game scene gives every system a frame of
        // its own in each start-up phase: about one and a half seconds more with all of them.
        float took = RunUntilPlaying(10f);
        Assert.InRange(took, 3f, 6f);
        Assert.IsType<CloudStorage>(StorageProvider.Storage);
        Assert.Equal(ScenesConstants.GameScene, World.ActiveScene.Name);
        Assert.Equal(1f, NavigationManager.Instance!.LoadingProgress!.Value, 3);
        Assert.Equal("zelvaro", World.ActiveScene.FindComponent<RestaurantEntity>()!.Id);
    }

    [Fact]
    public void Entering_the_second_restaurant_reloads_the_game_behind_the_loading_screen_and_remembers_both_visits()
    {
        Assert.True(RunUntilPlaying(10f) < 10f);
        var manager = GameBootstrap.FindManager(World)!;
        var map = ApplicationConfigs.Assets.Map;
        manager.GameContext.GameEvents.JumpToRestaurant(map.Restaurants[1]);
        World.Step(Frame);
        Assert.True(NavigationManager.Instance!.CanvasGroup!.SceneObject.ActiveSelf, "the switch is hidden by the loading screen");

        Assert.True(RunUntilPlaying(10f) < 10f);
        var restaurant = World.ActiveScene.FindComponent<RestaurantEntity>()!;
        Assert.Equal("seaside", restaurant.Id);
        Assert.Same(map.Restaurants[1], map.CurrentRestaurant);
        var player = GameBootstrap.FindManager(World)!.GameContext.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()!;
        Assert.Equal(new[] { "zelvaro", "seaside" }, player.VisitedRestaurants);
        // The cook stands in the new restaurant, not where the scene put it before the restaurant existed.
        var spawn = World.ActiveScene.FindComponent<PlayerSpawnPoint>()!;
        Assert.True(System.Numerics.Vector3.Distance(spawn.Transform.Position, player.Transform.Position) < 1.5f);
        // Seaside's own starting money, not the first restaurant's.
        Assert.Equal(170, ApplicationConfigs.Assets.Currency.InitialSoftCurrencyItemsCount);
    }
}

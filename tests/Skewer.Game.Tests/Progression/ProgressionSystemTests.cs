/*
 * Follows a star reward through the whole progression chain in a loaded scene: the hub request,
 * the stored stars, the level-up notice, the save request and the animated bar. LoadAndRun builds
 * the scene, waits until it is ready and only then starts recording notices in _events, whose
 * order the tests compare. Stars are stored at once while the bar catches up over frames, so
 * several tests look at it both before and after FinishAnimation.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Map;
using Skewer.Game.Progression;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Progression;

/// <summary>A game scene with the shipped thresholds 0, 15, 24, 39, 60, 96 and the HUD bar.</summary>
public sealed class ProgressionSystemTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private readonly IRemoteConfigService? _previousService = RemoteConfigsServiceProvider.Service;
    private ProgressionStorage _storage = null!;
    private ProgressbarWidget _widget = null!;
    private SceneObject _hud = null!;
    /// <summary>
    /// Level-up and save notices in the order they were raised, which lets one comparison check
    /// both their number and their sequence.
    /// </summary>
    private readonly List<string> _events = new();

    public ProgressionSystemTests()
    {
        // Keeps remote values out, so the thresholds are the shipped ones. The provider is static,
        // so Dispose restores the earlier service.
        RemoteConfigsServiceProvider.Service = null;
        ApplicationConfigs.Assets.Map.Restaurants = new[] { new RestaurantData { Id = "zelvaro" }, new RestaurantData { Id = "bistro" } };
    }

    public void Dispose()
    {
        _fx.Dispose();
        RemoteConfigsServiceProvider.Service = _previousService;
    }

    private GameEvents Hub => _fx.Manager!.GameContext.GameEvents;

    private void LoadAndRun()
    {
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            var system = GameSceneFixture.AddSystem<ProgressionSystem>(root, "progression");
            new SceneObject("restaurant").AddComponent<RestaurantEntity>().Configure("zelvaro");
            _storage = new SceneObject("progression").AddComponent<ProgressionStorage>();
            _storage.Configure("progression", saveState: true);
            _hud = new SceneObject("Hud");
            _hud.AddComponent<Canvas>();
            _widget = ProgressbarWidgetBuilder.Build(_hud.Transform);
            // The system gets its widget while the scene is being built, before RunUntilReady lets
            // it start working.
            system.SetProgressbarWidget(_widget);
        });
        _fx.RunUntilReady();
        _events.Clear();
        // The text captures HitsLeft at the moment of the notice. A number above zero proves that
        // the bar had already started its animation when the level-up was raised.
        Hub.LevelUp += level => _events.Add("level " + level + " with " + _widget.HitsLeft + " stars to land");
        Hub.SaveGameRequest += () => _events.Add("save");
    }

    // Long enough for every icon to land and the bar to fill.
    private void FinishAnimation() => _fx.Frames(400);

    [Fact]
    public void A_new_game_starts_at_level_one_with_the_bar_hidden_and_unplayed_restaurants_at_zero()
    {
        LoadAndRun();
        Assert.False(_widget.IsVisible);
        Assert.Equal(1, _storage.GetCurrentRestaurantLevel());
        // A restaurant that is neither current nor played counts as level 0, so the total is 1 + 0
        // and not 2.
        Assert.Equal(0, _storage.GetRestaurantLevel("bistro"));
        Assert.Equal(1, _storage.GetTotalLevel());
    }

    [Fact]
    public void The_first_star_shows_the_bar_counting_up_to_the_next_threshold_without_a_level_up()
    {
        LoadAndRun();
        Hub.RewardPlayerWithStars(1);
        Assert.True(_widget.IsVisible);
        // The reward is stored already, but the text still shows the old amount because no icon
        // has landed. One star is below 15, so only a save is requested.
        Assert.Equal("0/15", _widget.ProgressText);
        Assert.Equal(new[] { "save" }, _events);

        FinishAnimation();
        Assert.Equal("1/15", _widget.ProgressText);
        Assert.Equal("1", _widget.LevelText);
        Assert.Equal(1f / 15f, _widget.FillAmount, 4);
    }

    [Fact]
    public void A_reward_over_two_thresholds_raises_one_level_up_after_the_bar_starts_and_before_the_save()
    {
        LoadAndRun();
        // 30 stars pass both 15 and 24 but not 39, so the level goes from 1 to 3 with a single
        // notice that carries the final level.
        Hub.RewardPlayerWithStars(30);
        Assert.Equal(new[] { "level 3 with 30 stars to land", "save" }, _events);
        // Whoever handles the notice already reads the final level.
        Assert.Equal(3, _storage.GetCurrentRestaurantLevel());

        FinishAnimation();
        Assert.Equal("30/39", _widget.ProgressText);
        Assert.Equal("3", _widget.LevelText);
        // The fill measures the current span only: (30 - 24) / (39 - 24) = 6/15.
        Assert.Equal(6f / 15f, _widget.FillAmount, 4);

        // 32 stars are still in level 3, so this reward adds a save and no level-up.
        Hub.RewardPlayerWithStars(2);
        Assert.Equal(new[] { "level 3 with 30 stars to land", "save", "save" }, _events);
    }

    [Fact]
    public void At_the_last_threshold_the_bar_reads_max_and_further_stars_still_count()
    {
        LoadAndRun();
        Hub.RewardPlayerWithStars(96);
        FinishAnimation();
        Assert.Equal("MAX", _widget.ProgressText);
        Assert.Equal(1f, _widget.FillAmount);
        Assert.True(_storage.IsCurrentRestaurantReachedMaxLevel());

        // No threshold lies above 96, so these 4 stars raise no further level-up, but they are
        // still stored and saved.
        Hub.RewardPlayerWithStars(4);
        FinishAnimation();
        Assert.Equal("MAX", _widget.ProgressText);
        Assert.Equal(100, _storage.GetStarsInCurrentRestaurant());
        Assert.Equal("100", _storage.GetData()!["stars_in_zelvaro"]);
        Assert.Equal(new[] { "level 6 with 96 stars to land", "save", "save" }, _events);
    }

    [Fact]
    public void A_reward_during_the_fly_in_of_another_lands_each_star_once()
    {
        LoadAndRun();
        Hub.RewardPlayerWithStars(5);
        // Enough frames to be inside the first fly-in, but not enough to finish the bar.
        _fx.Frames(12);
        Hub.RewardPlayerWithStars(3);
        // The second reward settles the first one: the text jumps to 5, and only the 3 new icons
        // remain in flight. Without this the old icons could be counted twice, and the end would
        // not be 8.
        Assert.Equal("5/15", _widget.ProgressText);
        Assert.Equal(3, _widget.HitsLeft);
        Assert.Equal(3, _hud.GetComponentInChildren<StarsFlyInEffect>()!.IconsInFlight);
        FinishAnimation();
        Assert.Equal("8/15", _widget.ProgressText);
        Assert.Equal(8f / 15f, _widget.FillAmount, 4);
        Assert.Equal(0, _widget.HitsLeft);
    }

    [Fact]
    public void Stars_survive_a_save_and_reload_and_the_bar_shows_them_at_once()
    {
        LoadAndRun();
        Hub.RewardPlayerWithStars(20);
        // The reward itself has already written the save, with no separate call; the reload below
        // depends on that.
        Assert.Equal("20", _fx.Storage.GetEntityData("progression", "progression")!["stars_in_zelvaro"]);

        _fx.World.LoadScene(ScenesConstants.GameScene);
        _fx.Frame();
        _fx.RunUntilReady();
        Assert.Equal(20, _storage.GetStarsInCurrentRestaurant());
        Assert.Equal(2, _storage.GetCurrentRestaurantLevel());
        Assert.True(_widget.IsVisible);
        Assert.Equal("20/24", _widget.ProgressText);
        // (20 - 15) / (24 - 15) = 5/9. No animation frames are run for this, as loaded stars are
        // shown directly and leave nothing to land.
        Assert.Equal(5f / 9f, _widget.FillAmount, 4);
        Assert.Equal(0, _widget.HitsLeft);
    }
}

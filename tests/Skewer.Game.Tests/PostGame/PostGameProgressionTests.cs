/*
 * Plays the endless goal that follows the main unlock sequence: sold items add up, a full count
 * asks for one star, and the rest carries over. Start loads a scene, waits until it is ready and
 * then reports the sequence as complete, so it must run before Hub or Goal is read. Sales enter
 * through the event hub, and the tests compare three results of them: the stored count, the star
 * requests gathered in _rewards and the text and fill of the HUD bar. The remote config service
 * and the application configs are static, so the constructor sets them before each scene is
 * loaded.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Items;
using Skewer.Game.Map;
using Skewer.Game.Progression;
using Skewer.Game.Progression.PostGame;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.PostGame;

/// <summary>
/// A game scene on "zelvaro" with the shipped level thresholds,
/// the default goal of 30 items for 1 star, and the post-game bar on the HUD.
/// </summary>
public sealed class PostGameProgressionTests : IDisposable
{
    private static readonly ItemInfo Kebab = new() { Id = "kebab" };

    private readonly GameSceneFixture _fx = new();
    /// <summary>
    /// Taken before the constructor body clears the service, because field initializers run first;
    /// Dispose puts it back.
    /// </summary>
    private readonly IRemoteConfigService? _previousService = RemoteConfigsServiceProvider.Service;
    private ProgressionStorage _stars = null!;
    private PostGameProgressionSystem _system = null!;
    private PostProgressionGoalWidget _bar = null!;
    /// <summary>
    /// Amounts of the star requests raised after loading, in order, one entry for each paid goal.
    /// </summary>
    private readonly List<int> _rewards = new();

    public PostGameProgressionTests()
    {
        RemoteConfigsServiceProvider.Service = null;
        // With a single restaurant on the map, "zelvaro" is also the last one, which the post-game
        // goal requires.
        ApplicationConfigs.Assets.Map.Restaurants = new[] { new RestaurantData { Id = "zelvaro" } };
    }

    public void Dispose()
    {
        _fx.Dispose();
        RemoteConfigsServiceProvider.Service = _previousService;
    }

    /// <summary>
    /// Looked up through the manager at each use, so it works only once Start has loaded the scene.
    /// </summary>
    private GameEvents Hub => _fx.Manager!.GameContext.GameEvents;
    private CurrentGoalStorageEntity Goal => _system.GoalStorage!;

    /// <summary>
    /// Passing false stops before the sequence is complete, for tests that check that state or need
    /// to load a saved count first.
    /// </summary>
    private void Start(bool sequenceComplete = true)
    {
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            GameSceneFixture.AddSystem<ProgressionSystem>(root, "progression");
            new SceneObject("restaurant").AddComponent<RestaurantEntity>().Configure("zelvaro");
            _stars = new SceneObject("progression").AddComponent<ProgressionStorage>();
            _stars.Configure("progression", saveState: true);
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>();
            _system = PostGameSceneBuilder.Build(root.Transform, hud.Transform);
            // The argument true includes inactive objects, so the bar is found even if it is
            // hidden at this point.
            _bar = hud.GetComponentInChildren<PostProgressionGoalWidget>(true)!;
        });
        _fx.RunUntilReady();
        // Subscribed only once the scene is ready, so _rewards holds nothing that was requested
        // during loading.
        Hub.RewardWithStarsRequest += amount => _rewards.Add(amount);
        if (sequenceComplete)
        {
            // The flag is set before the notice goes out, so a handler that reads it during the
            // call already finds it true.
            ApplicationConfigs.Assets.Progression.IsMainProgressionComplete = true;
            Hub.NotifyAboutMainProgressionIsComplete();
        }
    }

    /// <summary>
    /// Each number is a sale of its own. The split matters because one sale pays one goal at most:
    /// 65 in one call leaves 35, while 65 and then 1 makes 36, pays again and leaves 6.
    /// </summary>
    private void Sell(params int[] sales)
    {
        foreach (int amount in sales) Hub.NotifyAboutSoldItems(Kebab, amount);
    }

    [Theory]
    [InlineData(new[] { 29 }, 29, 0)]
    [InlineData(new[] { 29, 1 }, 0, 1)]
    [InlineData(new[] { 65 }, 35, 1)]
    [InlineData(new[] { 65, 1 }, 6, 2)]
    [InlineData(new[] { 10, 10, 10, 10 }, 10, 1)]
    public void Every_thirty_items_sold_pay_one_star_a_single_sale_paying_at_most_one_goal(int[] sales, int counted, int goalsPaid)
    {
        Start();
        Sell(sales);

        Assert.Equal(counted, Goal.CollectedItems);
        Assert.Equal(counted + "/30", _bar.CounterText);
        Assert.Equal(goalsPaid, _rewards.Count);
        Assert.All(_rewards, r => Assert.Equal(1, r));
        // The requests must also have become stored stars, which shows that the progression system
        // answered each one exactly once.
        Assert.Equal(goalsPaid, _stars.GetStarsInCurrentRestaurant());
    }

    [Fact]
    public void The_bar_rises_smoothly_from_the_last_count_and_jumps_back_when_a_goal_is_paid()
    {
        Start();
        Assert.True(_bar.IsVisible);
        Assert.Equal("0/30", _bar.CounterText);

        Sell(12);
        // The text follows a sale at once, but the fill moves over frames: it is still 0 right
        // after the sale and reaches 12/30 within 40 frames.
        Assert.Equal(0f, _bar.FillAmount);
        _fx.Frames(40);
        Assert.Equal(12f / 30f, _bar.FillAmount, 4);

        // 12 + 20 = 32 pays one goal and leaves 2. The fill is checked without running a frame, so
        // a drop after payment must not be animated.
        Sell(20);
        Assert.Equal(2f / 30f, _bar.FillAmount, 4);
        Assert.Equal("2/30", _bar.CounterText);
    }

    /// <summary>
    /// Each case breaks just one of the two conditions: first another restaurant follows, then the
    /// sequence is unfinished. The 34 items sold would be enough for a star if they counted.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Sales_count_only_in_the_last_restaurant_once_its_sequence_is_done(bool anotherRestaurantFollows, bool sequenceComplete)
    {
        if (anotherRestaurantFollows)
            ApplicationConfigs.Assets.Map.Restaurants = new[] { new RestaurantData { Id = "zelvaro" }, new RestaurantData { Id = "bistro" } };
        Start(sequenceComplete);
        Sell(29, 5);

        Assert.Equal(0, Goal.CollectedItems);
        Assert.Empty(_rewards);
        Assert.False(_bar.IsVisible);
    }

    [Fact]
    public void The_map_naming_the_current_restaurant_decides_which_one_is_last()
    {
        var map = new MapConfigs { Restaurants = new[] { new RestaurantData { Id = "zelvaro" }, new RestaurantData { Id = "bistro" } } };
        Assert.False(RestaurantChain.IsCurrentRestaurantTheLast(map, "zelvaro"));
        Assert.True(RestaurantChain.IsCurrentRestaurantTheLast(map, "bistro"));
        // Once the map names a current restaurant, it outweighs the id passed in: "zelvaro" was
        // not the last a moment ago, yet the answer turns true because the map now points at
        // "bistro".
        map.CurrentRestaurant = map.Restaurants[1];
        Assert.True(RestaurantChain.IsCurrentRestaurantTheLast(map, "zelvaro"));
        // An empty restaurant list also counts as being at the last one.
        Assert.True(RestaurantChain.IsCurrentRestaurantTheLast(new MapConfigs { Restaurants = Array.Empty<RestaurantData>() }, "zelvaro"));
    }

    [Fact]
    public void At_the_maximum_level_the_bar_hides_while_sales_still_count_and_pay()
    {
        Start();
        Assert.True(_stars.TryGetLevelsTargets("zelvaro", out var thresholds));
        int max = thresholds[^1];
        // Leaves the restaurant one star short of its last threshold, so the next paid goal
        // reaches the maximum exactly and the bar can be seen on both sides of that step.
        Hub.RewardPlayerWithStars(max - 1);
        Assert.True(_bar.IsVisible);

        Sell(30);
        Assert.Equal(max, _stars.GetStarsInCurrentRestaurant());
        Assert.False(_bar.IsVisible);

        // 40 items pay one goal and leave 10, so both the count and the stars keep moving while
        // the bar stays hidden.
        Sell(40);
        Assert.Equal(10, Goal.CollectedItems);
        Assert.Equal(max + 1, _stars.GetStarsInCurrentRestaurant());
        Assert.False(_bar.IsVisible);
    }

    [Fact]
    public void A_count_carried_from_the_save_shows_when_the_sequence_completes()
    {
        Start(sequenceComplete: false);
        // Stands in for loading a save: the count arrives while the goal is still inactive, and
        // the bar must pick it up when the notice comes instead of starting from 0.
        Goal.SetData(new Dictionary<string, string> { ["collected_items"] = "12" });
        ApplicationConfigs.Assets.Progression.IsMainProgressionComplete = true;
        Hub.NotifyAboutMainProgressionIsComplete();

        Assert.True(_bar.IsVisible);
        Assert.Equal("12/30", _bar.CounterText);
        Assert.Equal("12", Goal.GetData()!["collected_items"]);
        Assert.Equal("PostProgressionCollectedItems", Goal.EntityCategoryName);
    }

    [Theory]
    [InlineData("x12")]
    [InlineData("-4")]
    [InlineData("1.5")]
    [InlineData("")]
    public void A_saved_count_that_is_not_a_whole_number_keeps_the_current_count(string saved)
    {
        // The entity is used alone, without Start, because only its parsing is under test. The 7
        // set beforehand would be lost if a bad value were read as 0.
        var goal = new SceneObject("goal").AddComponent<CurrentGoalStorageEntity>();
        goal.CollectedItems = 7;
        goal.SetData(new Dictionary<string, string> { ["collected_items"] = saved });
        Assert.Equal(7, goal.CollectedItems);
        Assert.True(_fx.LogSink.Contains("collected_items"));
    }

    [Fact]
    public void A_goal_of_no_items_from_the_configuration_falls_back_to_thirty()
    {
        Start();
        // Changed after Start on purpose: the target is taken from the configs during play, so the
        // fallback must work at the time of a sale. Two sales of one item give "2/30" and no star,
        // and the log names the faulty key.
        ApplicationConfigs.Assets.Progression.PostProgressionItemsTargetAmount = 0;
        Sell(1, 1);
        Assert.Empty(_rewards);
        Assert.Equal("2/30", _bar.CounterText);
        Assert.True(_fx.LogSink.Contains("post_progression_items_target_amount"));
    }
}

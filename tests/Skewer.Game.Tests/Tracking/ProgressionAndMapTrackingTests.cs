/*
 * Checks the helpers that report level-ups, stars, bought restaurants and the map. The constructor
 * puts a MapConfigs into the test context, and each test fills in its chain of restaurants and the
 * current one before starting its helper. Events are then raised through the game's event hub, the
 * progression or the map button, and the recorded texts are compared. Several cases depend on
 * whether a restaurant is looked up by object or by id.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.Configurations;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Map;

namespace Skewer.Game.Tests.Tracking;

public sealed class ProgressionAndMapTrackingTests : IDisposable
{
    private readonly TrackingWorld _t = new();
    private readonly MapConfigs _map = new();

    /// <summary>
    /// The test framework makes a new instance for each case, so every case starts with its own
    /// empty map settings.
    /// </summary>
    public ProgressionAndMapTrackingTests()
    {
        var configs = new SceneObject("Configs").AddComponent<ConfigsProvider>();
        configs.Register(_map);
        _t.Context.ConfigsProvider = configs;
    }

    public void Dispose() => _t.Dispose();

    private static RestaurantData[] Chain(int length)
    {
        var chain = new RestaurantData[length];
        for (int i = 0; i < length; i++) chain[i] = new RestaurantData { Id = "restaurant_" + i };
        return chain;
    }

    [Fact]
    public void A_level_up_and_new_stars_send_the_level_and_the_running_totals()
    {
        var progression = _t.Progression(level: 1);
        progression.SetRestaurantLevel("other", 2);
        progression.AddStars("other", 7);
        _t.Helper<ProgressionTrackingAnalyticsHelper>();

        // The stars token carries the total over all restaurants, 7 + 3 = 10. Setting the level
        // sends nothing by itself; the notification does, so the level must be set first. The
        // event then has the new level, 4, and the token the sum of levels, 2 + 4 = 6.
        progression.AddStarsToCurrentRestaurant(3);
        progression.SetCurrentRestaurantLevel(4);
        _t.W.Events.NotifyAboutLevelUp(4);

        Assert.Equal(new[] { "level_up level_number=4" }, _t.Events);
        Assert.Equal(new[]
        {
            AttributionTokens.Current.Stars + " Value=10",
            AttributionTokens.Current.LevelUp + " Value=6",
        }, _t.Attributions);
    }

    [Theory]
    [InlineData("area_4", 1, "area 1")]
    [InlineData("restaurant", 0, "restaurant 0")]
    [InlineData("restaurant", 7, "restaurant 7")]
    [InlineData("area_4", 8, null)]
    [InlineData("area_3", 0, null)]
    [InlineData("area_4", -1, null)]
    public void The_marking_purchases_send_the_token_of_the_restaurant_s_place_in_the_chain(string boughtId, int restaurantIndex, string? expected)
    {
        // Nine restaurants make index 8 a real place in the chain, one for which the purchase
        // still sends nothing.
        _map.Restaurants = Chain(9);
        // -1: a restaurant with the first one's id that is not in the chain itself.
        _map.CurrentRestaurant = restaurantIndex >= 0 ? _map.Restaurants[restaurantIndex] : new RestaurantData { Id = "restaurant_0" };
        _t.Helper<RestaurantTrackingAnalyticsHelper>();
        var target = _t.W.Make<DefaultEntity>(boughtId, _ => { });
        var purchase = _t.W.Make<PurchasableEntity>(boughtId + "_purchase", p => p.Setup(target, hasProgressionReward: false));

        _t.W.Events.NotifyAboutEntityPurchased(purchase);

        var tokens = AttributionTokens.Current;
        // Null has to be matched first, as the next arm calls a method on the text. Only the start
        // of that text is used; the token's position comes from restaurantIndex.
        string[] expectedTokens = expected switch
        {
            null => Array.Empty<string>(),
            _ when expected.StartsWith("area") => new[] { tokens.AreaBought[restaurantIndex] },
            _ => new[] { tokens.RestaurantBought[restaurantIndex] },
        };
        Assert.Equal(expectedTokens, _t.Attributions);
        Assert.Empty(_t.Events);
    }

    [Fact]
    public void The_map_button_and_unlocked_restaurants_name_their_place_in_the_chain()
    {
        _map.Restaurants = Chain(4);
        // Gives the last place the id of the second, so unlocking index 3 is reported as
        // restaurant=1.
        _map.Restaurants[3] = new RestaurantData { Id = "restaurant_1" };
        _map.CurrentRestaurant = _map.Restaurants[2];
        var progression = _t.Progression();
        progression.AddStars("restaurant_0", 12);
        progression.AddStarsToCurrentRestaurant(5);
        var widget = MapSceneBuilder.BuildWidget(new SceneObject("Hud").AddComponent<Canvas>().Transform);
        _t.Helper<MapTrackAnalyticsHelper>(h => h.Setup(widget));

        // The name is the zero-based place of the current restaurant, here 2, and the stars are
        // the sum over restaurants, 12 + 5 = 17. After the switch to a restaurant outside the
        // chain, the second tap reports place 0 with the same stars.
        widget.Button!.Click();
        progression.LastUnlockedRestaurantIndex = 2;
        progression.LastUnlockedRestaurantIndex = 3;   // the same id as the second: the first in the chain is named
        progression.LastUnlockedRestaurantIndex = 9;   // past the chain: nothing to name
        _map.CurrentRestaurant = new RestaurantData { Id = "elsewhere" };
        widget.Button.Click();

        Assert.Equal(new[]
        {
            "map_button_tapped restaurant=2 stars_collected=17",
            "new_place_opened restaurant=2",
            "new_place_opened restaurant=1",
            "map_button_tapped restaurant=0 stars_collected=17",
        }, _t.Events);
    }
}

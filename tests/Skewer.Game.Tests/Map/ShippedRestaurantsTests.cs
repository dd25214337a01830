/*
 * Checks the shipped restaurants against the shipped configuration: map order, layout contents,
 * prices, starting money and announcements. The constructor loads the configuration once per test;
 * each table test then picks the current restaurant and runs the parsers, which fill the shared
 * assets with that restaurant's values. Those assets are overwritten by the next run, so tests
 * that compare restaurants keep the earlier values in locals.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Map;
using Skewer.Game.Progression.PostGame;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Configurations;

namespace Skewer.Game.Tests.Map;

/// <summary>Every shipped restaurant against its own tables: the map lists it, and what its tables sell is in its layout.</summary>
public sealed class ShippedRestaurantsTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly ConfigBench _bench = new();

    public ShippedRestaurantsTests()
    {
        // The local text has to be set before LoadConfig, which reads it; the tests then only need
        // to run the parsers.
        _bench.Loader.SetLocalConfigs(LocalConfigsText.Shipped);
        _bench.Loader.LoadConfig(_ => { });
    }

    public void Dispose()
    {
        _bench.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void The_map_lists_the_first_restaurant_first_then_the_seaside_grill_and_the_lodge_last()
    {
        var restaurants = RestaurantCatalog.CreateShipped();
        Assert.Equal(new[] { "zelvaro", "seaside", "hearthpine" }, restaurants.Select(r => r.Id));
        // Equal counts mean that no two restaurants share a logo colour.
        Assert.Equal(restaurants.Length, restaurants.Select(r => r.LogoColor).Distinct().Count());
        Assert.All(restaurants, r => Assert.False(string.IsNullOrEmpty(r.DisplayName)));
        // Records are fresh per call: statuses set in one run of the assets never leak into another.
        Assert.NotSame(restaurants[0], RestaurantCatalog.CreateShipped()[0]);
    }

    [Theory]
    [MemberData(nameof(ShippedRestaurantIds.All), MemberType = typeof(ShippedRestaurantIds))]
    public void What_the_restaurant_tables_sell_and_unlock_is_in_the_restaurant_layout(string id)
    {
        // Chosen before RunAll, since the tables written to the assets are those of the current
        // restaurant.
        _bench.Assets.Map.CurrentRestaurant = _bench.Assets.Map.Restaurants.Single(r => r.Id == id);
        _bench.RunAll();
        Assert.Equal(0, _bench.Errors);

        var layout = RestaurantLayouts.Load(id);
        Assert.NotNull(layout);
        Assert.Equal(id, layout!.Id);
        var root = new SceneObject("root");
        var pool = new SceneObject("pool").AddComponent<ItemsPool>().AddStandardTemplates();
        // The layout is built into real scene objects, so the ids compared below are those the
        // components carry in the game.
        RestaurantSceneBuilder.Build(layout, GameSceneBuilder.Placements, root.Transform, pool);
        // Inactive objects are included, so that stations not yet switched on are found as well.
        var purchasables = root.GetComponentsInChildren<PurchasableEntity>(includeInactive: true).Select(p => p.Id).ToHashSet();
        var enhanceables = root.GetComponentsInChildren<EnhanceableEntity>(includeInactive: true).Select(e => e.Id).ToHashSet();

        // Purchase targets are looked up among the purchasable entities and the other targets
        // among the enhanceable ones. Collecting the ids makes a failure list what is missing.
        var missing = _bench.Assets.Progression.UnlockSequence
            .Where(t => !(t is UnlockPurchaseTarget ? purchasables.Contains(t.Id) : enhanceables.Contains(t.Id)))
            .Select(t => t.Id).ToList();
        Assert.Empty(missing);
        Assert.True(_bench.Assets.Progression.LevelsTargets.ContainsKey(id));
        Assert.NotEmpty(_bench.Assets.Progression.LevelUpRewards);
        Assert.True(_bench.Assets.Currency.InitialSoftCurrencyItemsCount > 0);
        // The first target must be affordable with the starting money, or the restaurant can never start.
        var first = _bench.Assets.Progression.UnlockSequence[0];
        // Targets carry a "_purchase" ending that the price table lacks: an entity "grill" is
        // matched by the target "grill_purchase". Single also fails if the price is missing or
        // listed twice.
        var price = _bench.Assets.Prices.Prices.Single(p => p.EntityId + "_purchase" == first.Id).Price;
        Assert.True(price <= _bench.Assets.Currency.InitialSoftCurrencyItemsCount, first.Id + " costs " + price);
    }

    // The last level of every restaurant but the last announces the next one; the last announces none,
    // or its popup would promise a restaurant that is not there.
    [Theory]
    [MemberData(nameof(ShippedRestaurantIds.All), MemberType = typeof(ShippedRestaurantIds))]
    public void Only_a_restaurant_with_one_after_it_announces_a_new_restaurant_and_only_at_its_last_level(string id)
    {
        var map = _bench.Assets.Map;
        map.CurrentRestaurant = map.Restaurants.Single(r => r.Id == id);
        _bench.RunAll();
        Assert.Equal(0, _bench.Errors);
        bool last = RestaurantChain.IsCurrentRestaurantTheLast(map, id);
        var rewards = _bench.Assets.Progression.LevelUpRewards;
        for (int i = 0; i < rewards.Count; i++)
        {
            bool announces = rewards[i].Rewards.Any(r => r is NewRestaurantReward);
            // The comparison works in both directions: it fails when a level announces too early
            // and when the final level stays silent. With five levels, only index 4 may announce,
            // and in the last restaurant none may.
            Assert.True(announces == (!last && i == rewards.Count - 1), id + ": level " + rewards[i].Level + (announces ? " announces" : " does not announce") + " a new restaurant");
        }
    }

    // Each restaurant of the chain starts richer and sells dearer than the one before it.
    [Fact]
    public void Every_later_restaurant_starts_with_more_money_and_prices_its_first_grill_higher()
    {
        var map = _bench.Assets.Map;
        // Starting from zero, the first restaurant only needs positive values; each later one must
        // beat the restaurant before it.
        int cash = 0, grill = 0;
        for (int i = 0; i < map.Restaurants.Length; i++)
        {
            map.CurrentRestaurant = map.Restaurants[i];
            _bench.RunAll();
            int nextCash = _bench.Assets.Currency.InitialSoftCurrencyItemsCount;
            int nextGrill = _bench.Assets.Prices.Prices.Single(p => p.EntityId == "kebab_grill_1").Price;
            // Both values must strictly rise, so an equal price or an equal starting sum fails
            // too.
            Assert.True(nextCash > cash && nextGrill > grill, map.Restaurants[i].Id + " starts with " + nextCash + " and sells its grill at " + nextGrill);
            cash = nextCash;
            grill = nextGrill;
        }
    }

    [Theory]
    [MemberData(nameof(ShippedRestaurantIds.All), MemberType = typeof(ShippedRestaurantIds))]
    public void A_fresh_start_pays_for_everything_up_to_the_first_table(string id)
    {
        // The first diner pays, then waits for a seat: without money for a table the counter is blocked for good.
        var map = _bench.Assets.Map;
        map.CurrentRestaurant = map.Restaurants.Single(r => r.Id == id);
        _bench.RunAll();
        int cash = _bench.Assets.Currency.InitialSoftCurrencyItemsCount;
        // Adds up purchase prices in unlock order until the first table is included.
        int needed = 0;
        foreach (var step in _bench.Assets.Progression.UnlockSequence)
        {
            // Steps that are not purchases are passed over and add nothing to the sum.
            if (step is not UnlockPurchaseTarget) continue;
            needed += _bench.Assets.Prices.Prices.Single(p => p.EntityId + "_purchase" == step.Id).Price;
            // Leaves the loop after the table's own price has been added. With a grill at 20, a
            // counter at 30 and a table at 10, the start must cover 60. If no step were a table,
            // the whole sequence would be counted.
            if (step.Id.StartsWith("table_", StringComparison.Ordinal)) break;
        }
        Assert.True(cash >= needed, id + " starts with " + cash + " but its first table needs " + needed);
    }

    [Fact]
    public void The_second_restaurant_has_tables_of_its_own()
    {
        var map = _bench.Assets.Map;
        map.CurrentRestaurant = map.Restaurants[0];
        _bench.RunAll();
        // Read out now because the second run writes the other restaurant's values into the same
        // assets.
        int firstCash = _bench.Assets.Currency.InitialSoftCurrencyItemsCount;
        var firstPrices = _bench.Assets.Prices.Prices.ToDictionary(p => p.EntityId ?? "", p => p.Price);
        var firstLevels = _bench.Assets.Progression.LevelsTargets["zelvaro"];

        map.CurrentRestaurant = map.Restaurants[1];
        _bench.RunAll();
        Assert.NotEqual(firstCash, _bench.Assets.Currency.InitialSoftCurrencyItemsCount);
        Assert.NotEqual(firstPrices["kebab_grill_1"], _bench.Assets.Prices.Prices.Single(p => p.EntityId == "kebab_grill_1").Price);
        // The arrays are compared by content, so the second restaurant needs at least one
        // threshold that differs or a different number of them.
        Assert.NotEqual(firstLevels, _bench.Assets.Progression.LevelsTargets["seaside"]);
    }

    /// <summary>
    /// A head without an id and a text that is not JSON both give no entry instead of throwing; an
    /// id alone is enough for one.
    /// </summary>
    [Theory]
    [InlineData("{\"name\": \"No id\"}", null)]
    [InlineData("{\"id\": \"pier\"}", "pier")]
    [InlineData("not json", null)]
    public void A_layout_head_names_the_restaurant_or_keeps_it_off_the_map(string text, string? expectedId)
    {
        var entry = RestaurantCatalog.ReadHead(text, "test.json");
        Assert.Equal(expectedId, entry?.Id);
        // A head that gives no order gets the largest possible value.
        if (entry != null) Assert.Equal(int.MaxValue, entry.Order);
    }
}

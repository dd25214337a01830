/*
 * Runs ProgressionConfigSetter over level thresholds, level rewards, the unlock sequence and star
 * rewards, and checks what ends up in bench.Assets.Progression. Thresholds are stored per
 * restaurant id, so those tests first put two restaurants on the map. Tests of refused input need
 * an earlier state to compare with: they either run the setter once, load a second text and run it
 * again, or capture references before a single run.
 */
using Skewer.Game;
using Skewer.Game.Configurations.Setters;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Map;

namespace Skewer.Game.Tests.Configurations;

public sealed class ProgressionSetterTests
{
    /// <summary>
    /// The caller owns the returned bench and must dispose it. The map is filled before the setter
    /// runs, because the ids found there become the keys of LevelsTargets.
    /// </summary>
    private static ConfigBench BenchWithTwoRestaurants(string json)
    {
        var bench = new ConfigBench(json);
        bench.Assets.Map.Restaurants = new[] { new RestaurantData { Id = "zelvaro" }, new RestaurantData { Id = "happy_kebab" } };
        return bench;
    }

    [Fact]
    public void Every_restaurant_gets_the_thresholds_and_spaces_around_numbers_are_allowed()
    {
        // One shared list serves both restaurants, and the spaces are placed before and after a
        // comma to cover both sides of a number.
        using var bench = BenchWithTwoRestaurants("""{"restaurant_levels": "0, 15 ,24"}""");
        bench.Run<ProgressionConfigSetter>();
        var levels = bench.Assets.Progression.LevelsTargets;
        Assert.Equal(new[] { 0, 15, 24 }, levels["zelvaro"]);
        Assert.Equal(new[] { 0, 15, 24 }, levels["happy_kebab"]);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"restaurant_levels\": \"\"}")]
    [InlineData("{\"restaurant_levels\": \"0,15,x\"}")]
    [InlineData("{\"restaurant_levels\": \"0,15,\"}")]
    [InlineData("{\"restaurant_levels\": \"0;15\"}")]
    public void An_empty_or_malformed_level_list_keeps_the_previous_thresholds(string json)
    {
        // The first run sets the thresholds 0 and 10, which the second, refused text must leave
        // standing.
        using var bench = BenchWithTwoRestaurants("""{"restaurant_levels": "0,10"}""");
        bench.Run<ProgressionConfigSetter>();
        var before = bench.Assets.Progression.LevelsTargets;

        // Each text is valid JSON, so the load succeeds and the refusal has to come from the
        // setter. One bad piece rejects the whole list: 0,15, fails because of the empty piece
        // after its last comma.
        Assert.True(bench.Load(json));
        bench.Run<ProgressionConfigSetter>();

        var levels = bench.Assets.Progression.LevelsTargets;
        Assert.Equal(before["zelvaro"], levels["zelvaro"]);
        Assert.Equal(before["happy_kebab"], levels["happy_kebab"]);
        // The same message is expected for a missing key, an empty list and a malformed one.
        Assert.True(bench.LogSink.Contains("Can't parse restaurant_levels configs"));
    }

    [Fact]
    public void A_restaurant_with_a_broken_level_list_is_skipped_alone()
    {
        using var bench = BenchWithTwoRestaurants("""{"restaurant_levels": "0,10"}""");
        bench.Run<ProgressionConfigSetter>();

        // The entry under restaurant_tables takes the place of the shared list for zelvaro only.
        Assert.True(bench.Load("""{"restaurant_levels": "0,5,9", "restaurant_tables": {"zelvaro": {"restaurant_levels": "0,x"}}}"""));
        bench.Run<ProgressionConfigSetter>();

        var levels = bench.Assets.Progression.LevelsTargets;
        // When its own list is broken, zelvaro keeps 0 and 10 from the first run. It does not fall
        // back to the shared 0, 5, 9, which happy_kebab receives.
        Assert.Equal(new[] { 0, 10 }, levels["zelvaro"]);
        Assert.Equal(new[] { 0, 5, 9 }, levels["happy_kebab"]);
        // The log has to name the restaurant, since the shared list itself was good.
        Assert.True(bench.LogSink.Contains("restaurant zelvaro"));
    }

    [Fact]
    public void Level_rewards_start_at_level_2_and_keep_the_member_order()
    {
        // A reward is granted because its member is present, whatever the value: null, false, 0
        // and a string all count. Only the amount and the area id are read from the value.
        using var bench = new ConfigBench("""
            {"restaurant_levels": "0,5", "restaurant_levels_rewards": [
                {"NewAreaReward": "area_1", "VipClients": null, "SoftCurrencyReward": 150},
                {},
                {"NewRestaurant": false, "CleaningBot": 0, "TipBoxesReward": "yes"}
            ]}
            """);
        bench.Run<ProgressionConfigSetter>();
        var rewards = bench.Assets.Progression.LevelUpRewards;

        // The level is the row index plus 2, since nothing is earned for reaching level 1. The
        // middle row is empty but still takes level 3, so the last row is level 4.
        Assert.Equal(new[] { 2, 3, 4 }, rewards.ConvertAll(r => r.Level));
        // The order is fixed by the setter and not by the text, where the area comes first and the
        // currency last. The area id also gains the purchase suffix.
        Assert.Collection(rewards[0].Rewards,
            r => Assert.Equal(150, Assert.IsType<SoftCurrencyReward>(r).Amount),
            r => Assert.Equal("area_1_purchase", Assert.IsType<NewAreaReward>(r).AreaId),
            r => Assert.IsType<VipClientsReward>(r));
        Assert.Empty(rewards[1].Rewards);
        // Here the text lists the three members in exactly the reverse of the expected order.
        Assert.Collection(rewards[2].Rewards,
            r => Assert.IsType<TipBoxesReward>(r),
            r => Assert.IsType<CleaningBotReward>(r),
            r => Assert.IsType<NewRestaurantReward>(r));
    }

    [Fact]
    public void Unlock_targets_become_purchases_unless_they_name_a_positive_enhance_level()
    {
        // An EnhanceLevel of 0 counts the same as a missing one, so table_1 becomes a purchase.
        // The same id may occur twice, as grill_1 does, first bought and then enhanced.
        using var bench = new ConfigBench("""
            {"restaurant_levels": "0", "restaurant_unlock_sequence": [
                {"Id": "grill_1"}, {"Id": "table_1", "EnhanceLevel": 0}, {"Id": "grill_1", "EnhanceLevel": 2}, {"Id": ""}
            ]}
            """);
        bench.Run<ProgressionConfigSetter>();
        var sequence = bench.Assets.Progression.UnlockSequence;

        Assert.Equal("grill_1_purchase", Assert.IsType<UnlockPurchaseTarget>(sequence[0]).Id);
        Assert.Equal("table_1_purchase", Assert.IsType<UnlockPurchaseTarget>(sequence[1]).Id);
        // The suffix follows the kind of target, so the purchase and the enhancement of one item
        // have different ids.
        var enhance = Assert.IsType<UnlockEnhanceTarget>(sequence[2]);
        Assert.Equal("grill_1_enhancement", enhance.Id);
        Assert.Equal(2, enhance.EnhanceLevel);
        // An empty id is an id all the same.
        Assert.Equal("_purchase", Assert.IsType<UnlockPurchaseTarget>(sequence[3]).Id);
    }

    /// <summary>
    /// Each row breaks one table: an entry without an Id, an object in place of an array, text in
    /// place of an amount, and an array in place of an object. In the first row the valid entry a
    /// is thrown away with its bad neighbour.
    /// </summary>
    [Theory]
    [InlineData("restaurant_unlock_sequence", "[{\"Id\": \"a\"}, {\"EnhanceLevel\": 1}]")]
    [InlineData("restaurant_unlock_sequence", "{\"Id\": \"a\"}")]
    [InlineData("restaurant_levels_rewards", "[{\"SoftCurrencyReward\": \"lots\"}]")]
    [InlineData("stars_rewards", "[3]")]
    public void A_malformed_table_is_logged_and_keeps_its_previous_value_while_the_others_still_apply(string key, string member)
    {
        // The two good members next to the broken one show that a refused table does not end the
        // run.
        using var bench = new ConfigBench("{\"restaurant_levels\": \"0\", \"post_progression_items_target_amount\": 12, \"" + key + "\": " + member + "}");
        var progression = bench.Assets.Progression;
        // Taken before the run, so that Same can prove the lists were neither rebuilt nor
        // replaced.
        var rewards = progression.LevelUpRewards;
        var sequence = progression.UnlockSequence;
        bench.Run<ProgressionConfigSetter>();

        Assert.Same(rewards, progression.LevelUpRewards);
        Assert.Same(sequence, progression.UnlockSequence);
        Assert.Equal(3, progression.DefaultProgressReward);
        // This value comes from the text, so it proves that the setter went on working in spite of
        // the malformed table.
        Assert.Equal(12, progression.PostProgressionItemsTargetAmount);
        Assert.True(bench.LogSink.Contains("Can't parse " + key + " configs"));
    }

    [Fact]
    public void Star_rewards_missing_from_the_object_go_back_to_their_defaults()
    {
        using var bench = new ConfigBench("""{"restaurant_levels": "0", "stars_rewards": {"stars_per_enhancement": 7}}""");
        var progression = bench.Assets.Progression;
        // The planted 10s differ from the defaults, so a value that was merely left alone would
        // show up.
        progression.DefaultProgressReward = 10;
        progression.EnhancementHotReward = 10;
        progression.PostProgressionStarsReward = 10;
        bench.Run<ProgressionConfigSetter>();
        // Only the 7 comes from the text; 3, 4 and 1 are defaults. A present object therefore
        // resets the members it omits.
        Assert.Equal((3, 7, 4, 1), (progression.DefaultProgressReward, progression.EnhancementReward, progression.EnhancementHotReward, progression.PostProgressionStarsReward));
    }
}

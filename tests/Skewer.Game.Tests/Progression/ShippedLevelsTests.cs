/*
 * Checks the shipped balance data: for each restaurant, the stars paid by its full unlock order
 * must reach its last level threshold. The constructor loads the shipped configs into a bench, and
 * the test then picks a restaurant, runs the bench and adds up the rewards.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Tests.Configurations;
using Skewer.Game.Tests.Map;

namespace Skewer.Game.Tests.Progression;

/// <summary>The shipped level thresholds of every restaurant against the stars its unlock order pays.</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    private readonly ConfigBench _bench = new();

    public ShippedLevelsTests()
    {
        _bench.Loader.SetLocalConfigs(LocalConfigsText.Shipped);
        _bench.Loader.LoadConfig(_ => { });
    }

    public void Dispose() => _bench.Dispose();

    [Theory]
    [MemberData(nameof(ShippedRestaurantIds.All), MemberType = typeof(ShippedRestaurantIds))]
    public void Buying_everything_in_the_unlock_order_reaches_the_last_level(string id)
    {
        var map = _bench.Assets.Map;
        // Chosen before RunAll, because the unlock sequence read below depends on the current
        // restaurant.
        map.CurrentRestaurant = map.Restaurants.Single(r => r.Id == id);
        _bench.RunAll();
        Assert.Equal(0, _bench.Errors);
        var progression = _bench.Assets.Progression;

        int stars = 0;
        foreach (var target in progression.UnlockSequence)
            stars += target is UnlockEnhanceTarget ? progression.EnhancementReward : progression.DefaultProgressReward;
        var thresholds = progression.LevelsTargets[id];
        // Without it the last level, and its reward, would wait for the slow stars of the after-game.
        Assert.True(stars >= thresholds[^1], id + ": the unlock order pays " + stars + " stars, the last level asks " + thresholds[^1]);
        for (int i = 1; i < thresholds.Length; i++) Assert.True(thresholds[i] > thresholds[i - 1], id + " thresholds do not rise");
        // Level 1 is the starting level and has no reward, so six thresholds need five rewards.
        Assert.Equal(thresholds.Length - 1, progression.LevelUpRewards.Count);
    }
}

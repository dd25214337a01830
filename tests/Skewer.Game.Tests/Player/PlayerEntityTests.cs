/*
 * Exercises the player's upgrades, boosters, freezing and saved data on a fresh walking world per
 * test. Upgrades set a base value and boosters a multiplier; results are read back from the
 * movement, the courier's item holder and the booster props. Where walking matters, a key is held
 * for a set time and the distance covered is compared. The save tests pass a dictionary from
 * GetData to SetData.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Game.Player;

namespace Skewer.Game.Tests.Player;

/// <summary>Speed and capacity from upgrades times boosters, the booster props, and the saved visits.</summary>
public sealed class PlayerEntityTests : IDisposable
{
    private readonly WalkingWorld _w = new();

    public void Dispose() => _w.Dispose();

    private PlayerEntity Player => _w.Player;
    private int CarriedCapacity => Player.Courier!.ItemsHolder.Capacity;

    [Theory]
    [InlineData(4f, 1f, 4f)]
    [InlineData(4f, 1.5f, 6f)]
    [InlineData(5f, 2f, 10f)]
    [InlineData(6f, 0.5f, 3f)]
    public void Walking_speed_is_the_upgrade_times_the_booster_and_the_walk_covers_it(float upgrade, float booster, float expected)
    {
        Player.UpgradeSpeed(upgrade);
        Player.IncreaseBonusSpeed(booster);
        Assert.Equal(expected, Player.Movement!.Speed, 4);
        _w.Hold(0.5f, Key.W);
        // The walk starts at the origin and W leads along positive Z, so Z is the distance:
        // upgrade 4 with booster 1.5 gives speed 6, which covers 3 in half a second.
        Assert.Equal(expected * 0.5f, _w.Position.Z, 1);
    }

    /// <summary>
    /// 5 x 1.5 is 7.5 and gives 7; 3 x 1.3 is 3.9 and gives 3. The rows with 1.4 and 0.7 guard the
    /// arithmetic: neither is exact as a float, and 10 x 0.7f rounds to 7 in float but is just
    /// under 7 in double, where truncating would give 6.
    /// </summary>
    [Theory]
    [InlineData(5, 1f, 5)]
    [InlineData(5, 1.5f, 7)]
    [InlineData(5, 1.4f, 7)]
    [InlineData(10, 0.7f, 7)]
    [InlineData(3, 1.3f, 3)]
    [InlineData(4, 2f, 8)]
    public void Carried_capacity_is_the_upgrade_times_the_booster_truncated(int upgrade, float booster, int expected)
    {
        Player.UpgradeCapacity(upgrade);
        Player.IncreaseBonusCapacity(booster);
        // The holder that really carries the items and the player's own figure must agree.
        Assert.Equal(expected, CarriedCapacity);
        Assert.Equal(expected, Player.EffectiveCapacity);
    }

    /// <summary>
    /// Looks the layer up by name on each read; the tests expect 1 while the speed booster runs and
    /// 0 without it.
    /// </summary>
    private float HoverboardWeight
    {
        get
        {
            var animator = Player.GetComponent<Animator>()!;
            return animator.GetLayerWeight(animator.GetLayerIndex("Hoverboard"));
        }
    }

    [Fact]
    public void An_upgrade_bought_during_a_booster_stays_when_the_booster_ends_and_the_props_follow_the_boosters()
    {
        Player.UpgradeSpeed(4f);
        Player.UpgradeCapacity(5);
        Assert.False(Player.Hoverboard!.HoverboardObject!.ActiveSelf);

        Player.IncreaseBonusSpeed(1.5f);
        Player.IncreaseBonusCapacity(1.5f);
        Assert.Equal(6f, Player.Movement!.Speed, 4);
        Assert.Equal(7, CarriedCapacity);
        Assert.True(Player.Hoverboard.HoverboardObject.ActiveSelf);
        Assert.Equal(1f, HoverboardWeight);
        Assert.All(Player.Gloves!.GloveObjects, g => Assert.True(g.ActiveSelf));

        // Bought while both multipliers are still 1.5: speed becomes 5 x 1.5 = 7.5 and capacity 6
        // x 1.5 = 9. The new base has to be multiplied, not the already boosted value.
        Player.UpgradeSpeed(5f);
        Player.UpgradeCapacity(6);
        Assert.Equal(7.5f, Player.Movement.Speed, 4);
        Assert.Equal(9, CarriedCapacity);

        // A multiplier of 1 ends a booster. What remains is the newer base, 5 and 6, not the 4 and
        // 5 from before the booster.
        Player.IncreaseBonusSpeed(1f);
        Player.IncreaseBonusCapacity(1f);
        Assert.Equal(5f, Player.Movement.Speed, 4);
        Assert.Equal(6, CarriedCapacity);
        Assert.False(Player.Hoverboard.HoverboardObject.ActiveSelf);
        Assert.Equal(0f, HoverboardWeight);
        Assert.All(Player.Gloves.GloveObjects, g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void Unusable_values_are_logged_and_leave_the_player_walking_and_carrying()
    {
        // Good values go in first, so that a refused one has something to leave unchanged. Zero,
        // NaN, a negative and an infinite value are then tried.
        Player.UpgradeSpeed(4f);
        Player.UpgradeCapacity(5);
        Player.UpgradeSpeed(0f);
        Player.UpgradeSpeed(float.NaN);
        Player.UpgradeCapacity(0);
        Player.IncreaseBonusSpeed(-2f);
        Player.IncreaseBonusCapacity(float.PositiveInfinity);
        Assert.Equal(4f, Player.Movement!.Speed, 4);
        Assert.Equal(5, CarriedCapacity);
        Assert.Equal(1f, Player.CurrentSpeedMultiplier);
        Assert.Equal(1f, Player.CurrentCapacityMultiplier);
        Assert.True(_w.LogSink.Contains("not usable"));
        _w.Hold(0.5f, Key.W);
        // Speed 4 for half a second gives 2, which shows that the refused values did not reach the
        // walk either.
        Assert.Equal(2f, _w.Position.Z, 1);
    }

    [Fact]
    public void Freezing_holds_the_player_still_until_unfrozen()
    {
        Player.FreezePlayer();
        _w.Hold(0.5f, Key.W);
        // Compared exactly, since a frozen player may not creep even slightly.
        Assert.Equal(Vector3.Zero, _w.Position);
        Player.UnfreezePlayer();
        _w.Hold(0.5f, Key.W);
        Assert.True(_w.Position.Z > 1.5f);
    }

    /// <summary>
    /// The row "a,,b" keeps its middle id: reading back must not drop empty entries, or the list
    /// would return with two ids instead of three.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "zelvaro" }, "zelvaro")]
    [InlineData(new[] { "zelvaro", "kebabistan" }, "zelvaro,kebabistan")]
    [InlineData(new[] { "a", "", "b" }, "a,,b")]
    public void Visited_restaurants_are_saved_as_one_comma_joined_text_and_read_back(string[] visited, string saved)
    {
        Player.VisitedRestaurants.AddRange(visited);
        var data = Player.GetData()!;
        Assert.Equal(saved, data[PlayerEntity.VisitedRestaurantsKey]);

        // A bare entity with no visits of its own, so what it lists afterwards came from the saved
        // data.
        var other = new SceneObject("other").AddComponent<PlayerEntity>();
        other.SetData(data);
        // An empty text reads as one empty id; every other list comes back as it was.
        Assert.Equal(visited.Length == 0 ? new[] { "" } : visited, other.VisitedRestaurants);
        Assert.Equal(saved, other.GetData()![PlayerEntity.VisitedRestaurantsKey]);
    }

    [Fact]
    public void A_save_without_the_key_leaves_the_list_as_it_is()
    {
        // The list is filled first because a missing key must mean "no change"; clearing it would
        // lose the visit.
        Player.VisitedRestaurants.Add("zelvaro");
        Player.SetData(new Dictionary<string, string> { ["something_else"] = "x" });
        Assert.Equal(new[] { "zelvaro" }, Player.VisitedRestaurants);
        Assert.Equal("Player", Player.EntityCategoryName);
    }
}

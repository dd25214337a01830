/*
 * Checks how many items customers order and with which multipliers. Table turns short tuples into
 * an orders config, and the tests ask CustomerOrders either for the range that applies or for a
 * finished order. Regular orders depend on the progression level, VIP orders on settings of their
 * own, and take-away orders on no config at all.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Npcs.Customers;

namespace Skewer.Game.Tests.Customers;

public sealed class CustomerOrdersTests
{
    /// <summary>
    /// Rows are stored in the order given, without sorting, because the lookup depends on that
    /// order.
    /// </summary>
    private static OrdersConfig Table(params (int Level, int Min, int Max)[] rows)
    {
        var config = new OrdersConfig { OrdersOverProgression = new OrdersOverProgressionData[rows.Length] };
        for (int i = 0; i < rows.Length; i++)
            config.OrdersOverProgression[i] = new OrdersOverProgressionData { ProgressionLevel = rows[i].Level, MinAmountOfItemsInOrder = rows[i].Min, MaxAmountOfItemsInOrder = rows[i].Max };
        return config;
    }

    [Theory]
    [InlineData(0, 1, 1)]   // below every row: one item
    [InlineData(1, 1, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(4, 2, 3)]   // level 4 takes the row of level 3
    [InlineData(5, 3, 6)]
    [InlineData(40, 3, 6)]
    public void The_row_of_a_level_is_the_last_one_at_or_below_it(int level, int min, int max)
    {
        // Levels 2 and 4 have no row of their own: 4 matches the rows of 1 and 3 and takes the
        // later one, (2, 3).
        var config = Table((1, 1, 2), (3, 2, 3), (5, 3, 6));
        Assert.Equal((min, max), CustomerOrders.RegularRange(config, level));
    }

    [Fact]
    public void Rows_are_walked_in_table_order_not_sorted()
    {
        // The last matching row in the table wins, even when an earlier one has a higher level.
        var config = Table((5, 4, 4), (1, 1, 1), (3, 2, 2));
        // At level 6 all three rows match and the last gives (2, 2), where picking the highest
        // level would give (4, 4). At level 2 only the middle row matches.
        Assert.Equal((2, 2), CustomerOrders.RegularRange(config, 6));
        Assert.Equal((1, 1), CustomerOrders.RegularRange(config, 2));
    }

    /// <summary>
    /// Mending puts the ends in order and keeps them between 1 and MaxOrderSize: (2, -7) becomes
    /// (1, 2), since -7 is the lower end and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2, 5)]     // inverted: put in order
    [InlineData(0, 0, 1, 1)]     // nobody orders nothing
    [InlineData(-3, 2, 1, 2)]
    [InlineData(2, -7, 1, 2)]
    [InlineData(1, 1_000_000, 1, CustomerOrders.MaxOrderSize)]
    public void Broken_ranges_are_mended(int min, int max, int expectedMin, int expectedMax)
    {
        Assert.Equal((expectedMin, expectedMax), CustomerOrders.RegularRange(Table((1, min, max)), 1));
        // The same numbers go in as VIP settings, so both kinds of order have to follow the same
        // mending rules.
        var vip = new OrdersConfig { MinAmountOfItemsInOrderForVip = min, MaxAmountOfItemsInOrderForVip = max };
        Assert.Equal((expectedMin, expectedMax), CustomerOrders.VipRange(vip));
    }

    [Fact]
    public void A_vip_order_of_two_to_four_draws_each_of_two_three_and_four_and_nothing_else_with_the_vip_multipliers()
    {
        var config = new OrdersConfig { MinAmountOfItemsInOrderForVip = 2, MaxAmountOfItemsInOrderForVip = 4, VipOrderPriceMultiplier = 3, VipTipsMultiplier = 2 };
        var random = new RandomSource(5);
        var seen = new SortedSet<int>();
        // With three possible amounts, 300 draws make it very unlikely that one is missed by
        // chance; the set then shows that both ends of the range are included.
        for (int i = 0; i < 300; i++)
        {
            var order = CustomerOrders.Vip(config, random);
            seen.Add(order.Amount);
            Assert.Equal(3f, order.PriceMultiplier);
            Assert.Equal(2f, order.TipsMultiplier);
        }
        Assert.Equal(new[] { 2, 3, 4 }, seen);
    }

    [Fact]
    public void Regular_and_take_away_orders_keep_multipliers_of_one()
    {
        // Equal ends leave a single possible amount, so the result is 3 whatever the random source
        // yields.
        var regular = CustomerOrders.Regular(Table((1, 3, 3)), 1, new RandomSource(1));
        Assert.Equal((3, 1f, 1f), (regular.Amount, regular.PriceMultiplier, regular.TipsMultiplier));
        var takeAway = CustomerOrders.TakeAway();
        Assert.Equal((1, 1f, 1f), (takeAway.Amount, takeAway.PriceMultiplier, takeAway.TipsMultiplier));
    }
}

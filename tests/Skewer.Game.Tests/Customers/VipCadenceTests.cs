using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Npcs.Customers;

namespace Skewer.Game.Tests.Customers;

public sealed class VipCadenceTests
{
    // One letter per dine-in customer: the level it spawned at, and V where it is a VIP.
    [Theory]
    [InlineData(3, 2, "1 1 1 1", "- - - -")]
    [InlineData(3, 2, "1 1 2 2 2 2 2 2", "- - - - V - - V")]
    [InlineData(5, 1, "1 1 1 1 1 1 1 1 1 1", "- - - - V - - - - V")]
    [InlineData(1, 1, "1 1 1", "V V V")]
    [InlineData(2, 3, "3 1 1 3", "- - - V")]            // customers below the level do not count
    [InlineData(0, 1, "1 1", "V V")]                    // a frequency below 1 counts as 1
    public void From_the_level_on_every_nth_dine_in_customer_is_a_vip(int frequency, int minLevel, string levels, string expected)
    {
        var config = new OrdersConfig { VipCustomerAppearFrequency = frequency, MinLevelForVipCustomer = minLevel };
        var cadence = new VipCadence();
        cadence.Reset(config.VipCustomerAppearFrequency);
        var got = new List<string>();
        foreach (var level in levels.Split(' ')) got.Add(cadence.Next(int.Parse(level), config) ? "V" : "-");
        Assert.Equal(expected, string.Join(' ', got));
    }
}

/*
 * Runs the orders, prices, enhancements and upgrades setters over small JSON texts and checks the
 * asset objects they write to. A test builds a ConfigBench from one text, calls Run for a single
 * setter and then reads bench.Assets; where input is corrected or refused, it reads bench.LogSink
 * as well. Values or references that must be replaced or kept are planted or captured between
 * building the bench and running the setter, because afterwards the old state can no longer be
 * told apart.
 */
using Skewer.Game;
using Skewer.Game.Configurations.Setters;

namespace Skewer.Game.Tests.Configurations;

public sealed class EconomySettersTests
{
    /// <summary>
    /// Scalars and rows follow different rules when absent: a missing scalar is reset, while a
    /// missing row table leaves the current one in place.
    /// </summary>
    [Fact]
    public void Orders_members_missing_from_the_object_go_back_to_their_defaults_and_the_rows_stay()
    {
        // Only tips_percent is present, so whatever the other members hold after the run did not
        // come from this text.
        using var bench = new ConfigBench("""{"orders": {"tips_percent": 30}}""");
        var orders = bench.Assets.Orders;
        var rows = orders.OrdersOverProgression;
        // These values differ from the default of 1, so a member that the setter merely left alone
        // would fail the check below.
        orders.VipCustomerAppearFrequency = 5;
        orders.VipTipsMultiplier = 3;
        orders.MinLevelForVipCustomer = 4;
        orders.DelayBetweenCustomersSpawn = 2.5f;
        bench.Run<OrdersConfigSetter>();

        // Compares references, so even an equal copy of the rows would fail.
        Assert.Same(rows, orders.OrdersOverProgression);
        Assert.Equal(30, orders.TipsPercent);
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1 }, new[]
        {
            orders.MinAmountOfItemsInOrderForVip, orders.MaxAmountOfItemsInOrderForVip, orders.VipCustomerAppearFrequency,
            orders.VipTipsMultiplier, orders.VipOrderPriceMultiplier, orders.MinLevelForVipCustomer,
        });
        Assert.Equal(1f, orders.DelayBetweenCustomersSpawn);
    }

    [Fact]
    public void Order_rows_take_1_for_missing_members()
    {
        // The first row lacks its minimum and the second lacks everything. An empty object still
        // counts as a row, so two rows are expected.
        using var bench = new ConfigBench("""{"orders": {"OrdersOverProgression": [{"ProgressionLevel": 3, "MaxAmountOfItemsInOrder": 4}, {}]}}""");
        bench.Run<OrdersConfigSetter>();
        var rows = bench.Assets.Orders.OrdersOverProgression;
        Assert.Equal((3, 1, 4), (rows[0].ProgressionLevel, rows[0].MinAmountOfItemsInOrder, rows[0].MaxAmountOfItemsInOrder));
        Assert.Equal((1, 1, 1), (rows[1].ProgressionLevel, rows[1].MinAmountOfItemsInOrder, rows[1].MaxAmountOfItemsInOrder));
        // With tips_percent absent the value is 50, unlike the other order members, which default
        // to 1.
        Assert.Equal(50, bench.Assets.Orders.TipsPercent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_vip_frequency_below_1_becomes_1(int frequency)
    {
        // The number is pasted in as bare JSON, so -3 arrives as a number and not as a string.
        using var bench = new ConfigBench("{\"orders\": {\"vip_customer_appear_frequency\": " + frequency + "}}");
        bench.Run<OrdersConfigSetter>();
        Assert.Equal(1, bench.Assets.Orders.VipCustomerAppearFrequency);
        // The correction must not be silent: the log has to name the member that was out of range.
        Assert.True(bench.LogSink.Contains("vip_customer_appear_frequency"));
    }

    [Fact]
    public void Inverted_order_ranges_are_narrowed_to_their_minimum()
    {
        // The minimum wins and the maximum is raised to it: the row 4 to 2 becomes 4 to 4, and the
        // VIP range 5 to 3 becomes 5 to 5.
        using var bench = new ConfigBench("""
            {"orders": {"OrdersOverProgression": [{"MinAmountOfItemsInOrder": 4, "MaxAmountOfItemsInOrder": 2}],
                        "min_amount_of_items_in_order_for_vip": 5, "max_amount_of_items_in_order_for_vip": 3}}
            """);
        bench.Run<OrdersConfigSetter>();
        var orders = bench.Assets.Orders;
        Assert.Equal(4, orders.OrdersOverProgression[0].MaxAmountOfItemsInOrder);
        Assert.Equal(5, orders.MaxAmountOfItemsInOrderForVip);
    }

    /// <summary>
    /// The 5 in the last four rows is what kebab costs when its member is not accepted. The check
    /// is on how the number is written and not only on its value: 3.0 is refused although it is
    /// whole, and so is a quoted 7.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("2.5", 5)]
    [InlineData("3.0", 5)]
    [InlineData("\"7\"", 5)]
    [InlineData("null", 5)]
    public void Product_prices_take_only_whole_numbers(string member, int price)
    {
        // The good drink price comes after the kebab member, so a refused price must not stop the
        // rest. The id unknown is there to show that a name without a matching kind does no harm.
        using var bench = new ConfigBench("{\"products_prices\": {\"kebab\": " + member + ", \"drink\": 9, \"unknown\": 1}}");
        bench.Run<PricesConfigSetter>();
        var kinds = bench.Assets.Prices.ProductsInfo;
        Assert.Equal(price, Array.Find(kinds, k => k.Id == "kebab")!.Price);
        Assert.Equal(9, Array.Find(kinds, k => k.Id == "drink")!.Price);
        // kebab_box is not in the text and still has a price of 20, so absence does not zero a
        // price.
        Assert.Equal(20, Array.Find(kinds, k => k.Id == "kebab_box")!.Price);
        // The customers' order kind is the same object, so it sees the price.
        Assert.Equal(price, bench.Assets.Orders.CustomersOrderItemInfo!.Price);
    }

    [Fact]
    public void Restaurant_prices_replace_the_rows_in_order()
    {
        // Incomplete rows are kept so that positions match the text: the row without an id gets a
        // null EntityId, and the row without a price gets 0.
        using var bench = new ConfigBench("""{"restaurant_prices": [{"id": "table_1", "price": 40}, {"price": 7}, {"id": "grill_1"}]}""");
        bench.Run<PricesConfigSetter>();
        var prices = bench.Assets.Prices.Prices;
        Assert.Equal(new[] { "table_1", null, "grill_1" }, Array.ConvertAll(prices, p => p.EntityId));
        Assert.Equal(new[] { 40, 7, 0 }, Array.ConvertAll(prices, p => p.Price));
    }

    [Fact]
    public void Enhancement_tables_without_an_id_are_left_out_and_missing_numbers_read_0()
    {
        // Four tables go in and two come out. A missing id and an empty id both drop the table,
        // whereas an id alone is enough to keep one.
        using var bench = new ConfigBench("""
            {"restaurant_enhancements": [
                {"id": "grill", "name": "Grill", "default_speed": 1.25, "default_capacity": 6,
                 "enhancements": [{"price": 80, "speed": 1.5, "hot_capacity": 9}, {}]},
                {"name": "nameless", "enhancements": []},
                {"id": "", "name": "empty"},
                {"id": "table"}
            ]}
            """);
        bench.Run<EnhancementsConfigSetter>();
        var tables = bench.Assets.Enhancements.EnhancementsData;

        Assert.Equal(new[] { "grill", "table" }, Array.ConvertAll(tables, t => t.Id));
        Assert.Equal((1.25f, 6), (tables[0].DefaultSpeed, tables[0].DefaultCapacity));
        var level = tables[0].Enhancements[0];
        // The level names only price, speed and hot_capacity, so the other three numbers in the
        // tuple must be 0 and not copies of the table's default speed or capacity.
        Assert.Equal((80, 1.5f, 0, 0f, 9, 0), (level.Price, level.Speed, level.Capacity, level.HotSpeed, level.HotCapacity, level.HotHardCurrencyPrice));
        // The empty object remains as the second level; dropping it would shift the number of each
        // level after it.
        Assert.Equal(0, tables[0].Enhancements[1].Price);
        // A table without an enhancements member gets an empty array and not null, so callers can
        // read its length directly.
        Assert.Empty(tables[1].Enhancements);
    }

    /// <summary>
    /// The three rows cover the cases of a track: no hard price, all members present, and no value,
    /// which reads as 1.
    /// </summary>
    private const string Track = """[{"value": 4, "softPrice": 0}, {"value": 5, "softPrice": 100, "hardPrice": 3}, {"softPrice": 200}]""";

    [Fact]
    public void Upgrade_tracks_are_rebuilt_and_the_workers_amount_counts_rows()
    {
        // The employees rows carry a value of 9 on purpose, to prove that this track ignores the
        // member.
        using var bench = new ConfigBench("{\"restaurant_upgrades\": {\"player\": {\"profits\": " + Track + ", \"speed\": " + Track + ", \"capacity\": " + Track
            + "}, \"hr\": {\"employees\": [{\"value\": 9}, {\"value\": 9, \"softPrice\": 300}, {}], \"speed\": " + Track + ", \"capacity\": " + Track + "}}}");
        bench.Run<UpgradesConfigSetter>();
        var upgrades = bench.Assets.Upgrades;

        Assert.Equal(new[] { 4, 5, 1 }, Array.ConvertAll(upgrades.PlayerSpeedUpgrades, r => r.Value));
        Assert.Equal(new[] { 0, 100, 200 }, Array.ConvertAll(upgrades.ProfitsUpgrades, r => r.SoftPrice));
        Assert.Equal(3, upgrades.WorkersCapacityUpgrades[1].HardPrice);
        // The amount is the row's index, so three rows give 0, 1 and 2 whatever their value says;
        // the prices are still read from the row.
        Assert.Equal(new[] { 0, 1, 2 }, Array.ConvertAll(upgrades.WorkersAmountUpgrades, r => r.Value));
        Assert.Equal(300, upgrades.WorkersAmountUpgrades[1].SoftPrice);
        Assert.Equal(0, bench.Errors);
    }

    /// <summary>
    /// T stands for a valid track, and the two flags tell which half keeps its old arrays. A half
    /// is applied whole or not at all: one missing, empty or unreadable track rejects its two good
    /// neighbours too, while the other half still applies. A value that is no object at all keeps
    /// both halves.
    /// </summary>
    [Theory]
    [InlineData("{\"player\": {\"profits\": T, \"speed\": T, \"capacity\": T}}", false, true, "Can't parse hr upgrades configs")]
    [InlineData("{\"hr\": {\"employees\": T, \"speed\": T, \"capacity\": T}}", true, false, "Can't parse player upgrades configs")]
    [InlineData("{\"player\": {\"profits\": T, \"capacity\": T}, \"hr\": {\"employees\": T, \"speed\": T, \"capacity\": T}}", true, false, "Can't parse player upgrades configs")]
    [InlineData("{\"player\": {\"profits\": T, \"speed\": [], \"capacity\": T}, \"hr\": {\"employees\": T, \"speed\": T, \"capacity\": T}}", true, false, "Can't parse player upgrades configs")]
    [InlineData("{\"player\": {\"profits\": T, \"speed\": T, \"capacity\": T}, \"hr\": {\"employees\": T, \"speed\": [{\"value\": \"fast\"}], \"capacity\": T}}", false, true, "Can't parse hr upgrades configs")]
    [InlineData("[1]", true, true, "Can't parse restaurant_upgrades configs")]
    public void A_broken_half_of_the_upgrades_is_logged_and_keeps_its_tracks(string shape, bool playerKept, bool hrKept, string logged)
    {
        // Replace is case-sensitive and swaps each capital T, so a new shape must not contain that
        // letter anywhere else.
        using var bench = new ConfigBench("{\"restaurant_upgrades\": " + shape.Replace("T", Track) + "}");
        var upgrades = bench.Assets.Upgrades;
        // These references must be taken before the run, since the setter puts new arrays into the
        // same upgrades object.
        var (speed, profits, workersSpeed, workersAmount) = (upgrades.PlayerSpeedUpgrades, upgrades.ProfitsUpgrades, upgrades.WorkersSpeedUpgrades, upgrades.WorkersAmountUpgrades);
        bench.Run<UpgradesConfigSetter>();

        // Comparing with the flag tests both directions: a kept half must hold the same array
        // object, and an applied half must hold a different one.
        Assert.Equal(playerKept, ReferenceEquals(speed, upgrades.PlayerSpeedUpgrades));
        Assert.Equal(playerKept, ReferenceEquals(profits, upgrades.ProfitsUpgrades));
        Assert.Equal(hrKept, ReferenceEquals(workersSpeed, upgrades.WorkersSpeedUpgrades));
        Assert.Equal(hrKept, ReferenceEquals(workersAmount, upgrades.WorkersAmountUpgrades));
        Assert.True(bench.LogSink.Contains(logged));
    }
}

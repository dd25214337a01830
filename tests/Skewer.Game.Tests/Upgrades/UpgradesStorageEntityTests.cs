/*
 * Checks the store of upgrade levels on its own, without a game scene or systems: how a level
 * becomes a table value, what buying reports, when everything counts as maxed, and what is saved
 * and loaded. Make creates a store with the test tables, and each test then sets levels directly
 * or buys them. The log sink lets tests confirm that bad data is reported.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Upgrades;

public sealed class UpgradesStorageEntityTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly MemoryLogSink _log = new();

    public UpgradesStorageEntityTests()
    {
        // Log is reached statically, so the sink added here must be removed in Dispose, or it
        // would go on collecting messages from later tests.
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    /// <summary>
    /// The tables are assigned by hand because no system runs here to supply them. Each call makes
    /// new ones, so a test may change them freely.
    /// </summary>
    private static UpgradesStorageEntity Make()
    {
        var storage = new SceneObject("Upgrades").AddComponent<UpgradesStorageEntity>();
        storage.UpgradesConfigs = UpgradeTables.Make();
        return storage;
    }

    /// <summary>
    /// The speed table has four rows, 4, 5, 6 and 8. Level 9 is held to the last index, 3, and
    /// reads 8; with the max flag set, even level 0 reads 8.
    /// </summary>
    [Theory]
    [InlineData(0, false, 4)]
    [InlineData(1, false, 5)]
    [InlineData(3, false, 8)]
    // A table shortened by the configuration reads as its last row.
    [InlineData(9, false, 8)]
    [InlineData(0, true, 8)]
    [InlineData(2, true, 8)]
    public void The_current_value_is_the_row_at_the_level_within_the_table(int level, bool maxPurchased, int value)
    {
        var storage = Make();
        storage.PlayerSpeedLevel = level;
        storage.IsMaxLevelPurchased = maxPurchased;
        Assert.Equal(value, storage.GetCurrentPlayerSpeed());
    }

    [Fact]
    public void Each_getter_reads_its_own_track()
    {
        var storage = Make();
        // The levels are picked so that the six results, 5, 6, 2, 40, 7 and 4, all differ; a
        // getter that read another track would show up.
        storage.PlayerSpeedLevel = 1;
        storage.PlayerCapacityLevel = 2;
        storage.ProfitsLevel = 1;
        storage.WorkersSpeedLevel = 2;
        storage.WorkersCapacityLevel = 3;
        storage.WorkersAmountLevel = 4;
        Assert.Equal(new[] { 5, 6, 2, 40, 7, 4 }, new[]
        {
            storage.GetCurrentPlayerSpeed(), storage.GetCurrentPlayerCapacity(), storage.GetCurrentProfits(),
            storage.GetCurrentWorkersSpeed(), storage.GetCurrentWorkersCapacity(), storage.GetCurrentWorkersAmount(),
        });
    }

    [Fact]
    public void Buying_the_last_row_reports_its_value_and_nothing_more_is_offered()
    {
        var storage = Make();
        // The profits table holds 1, 2 and 3, so level 1 has one row left: index 2, with soft
        // price 10 * 2 = 20.
        storage.ProfitsLevel = 1;
        var reported = new List<int>();
        storage.ProfitsUpgraded += reported.Add;
        Assert.True(storage.CanUpgrade(UpgradeTrackType.Profits));
        Assert.Equal(20, storage.GetNextRow(UpgradeTrackType.Profits)!.SoftPrice);

        storage.UpgradeProfits();
        // The event carries the value of the new row, 3, and not the new level, 2.
        Assert.Equal(new[] { 3 }, reported);
        Assert.False(storage.CanUpgrade(UpgradeTrackType.Profits));
        Assert.Null(storage.GetNextRow(UpgradeTrackType.Profits));

        // The store itself checks no bound; a level past the table still reads as the last row.
        storage.UpgradeProfits();
        Assert.Equal(new[] { 3, 3 }, reported);
        // The level itself goes on counting to 3 although the last index is 2; only the reading of
        // the value is limited. Callers are expected to ask CanUpgrade first.
        Assert.Equal(3, storage.ProfitsLevel);
    }

    [Fact]
    public void Everything_is_at_max_only_exactly_at_every_last_row_or_with_the_flag()
    {
        var storage = Make();
        Assert.False(storage.IsEverythingAtMaxLevel());
        storage.PlayerSpeedLevel = 3;
        storage.PlayerCapacityLevel = 2;
        storage.ProfitsLevel = 2;
        storage.WorkersSpeedLevel = 2;
        storage.WorkersCapacityLevel = 3;
        storage.WorkersAmountLevel = 5;
        Assert.True(storage.IsEverythingAtMaxLevel());
        // The comparison is for equality with the last index. That index is 5 here, so a level of
        // 6 no longer counts as the maximum.
        storage.WorkersAmountLevel = 6;
        Assert.False(storage.IsEverythingAtMaxLevel());

        var fresh = Make();
        // The flag alone is enough: every level is still 0, yet the check passes and profits read
        // the last row, 3.
        fresh.IsMaxLevelPurchased = true;
        Assert.True(fresh.IsEverythingAtMaxLevel());
        Assert.Equal(3, fresh.GetCurrentProfits());
    }

    [Fact]
    public void A_fresh_restaurant_saves_six_zero_levels_in_order()
    {
        var data = Make().GetData()!;
        // The order of the keys is part of the check, and levels are stored as text.
        Assert.Equal(new[] { "player_speed_level", "player_capacity_level", "workers_speed_level", "workers_capacity_level", "profits_level", "workers_amount_level" }, data.Keys);
        Assert.All(data.Values, v => Assert.Equal("0", v));
    }

    [Fact]
    public void Levels_survive_a_save_round_trip_but_the_max_flag_does_not()
    {
        var first = Make();
        // Six different numbers reveal any mix-up between keys. Several lie past the end of their
        // table, such as 3 for workers' speed with last index 2, which shows that saving and
        // loading do not cut levels to the table.
        first.PlayerSpeedLevel = 1;
        first.PlayerCapacityLevel = 2;
        first.WorkersSpeedLevel = 3;
        first.WorkersCapacityLevel = 4;
        first.ProfitsLevel = 5;
        first.WorkersAmountLevel = 6;
        first.IsMaxLevelPurchased = true;
        var data = first.GetData()!;
        Assert.Equal("5", data["profits_level"]);
        Assert.Equal("3", data["workers_speed_level"]);

        var second = Make();
        second.SetData(data);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, new[]
        {
            second.PlayerSpeedLevel, second.PlayerCapacityLevel, second.WorkersSpeedLevel,
            second.WorkersCapacityLevel, second.ProfitsLevel, second.WorkersAmountLevel,
        });
        // The data holds the six levels only, so the flag of a newly loaded store stays unset.
        Assert.False(second.IsMaxLevelPurchased);
        Assert.Equal(data, second.GetData());
    }

    [Fact]
    public void A_bad_saved_level_leaves_only_that_level()
    {
        var storage = Make();
        // Starting above zero makes a kept level distinguishable from one reset to 0. Text that is
        // no number and a negative number are both refused, while the good entries next to them
        // are still applied.
        storage.PlayerSpeedLevel = 2;
        storage.ProfitsLevel = 1;
        storage.SetData(new Dictionary<string, string>
        {
            ["player_speed_level"] = "fast",
            ["profits_level"] = "-1",
            ["player_capacity_level"] = "2",
            ["workers_amount_level"] = "3",
        });
        Assert.Equal(2, storage.PlayerSpeedLevel);
        Assert.Equal(1, storage.ProfitsLevel);
        Assert.Equal(2, storage.PlayerCapacityLevel);
        Assert.Equal(3, storage.WorkersAmountLevel);
        // A key absent from the data leaves its level as it was.
        Assert.Equal(0, storage.WorkersSpeedLevel);
        Assert.True(_log.Contains("player_speed_level"));
    }

    [Fact]
    public void An_empty_table_falls_back_to_the_built_in_rows()
    {
        var storage = Make();
        storage.UpgradesConfigs.ProfitsUpgrades = System.Array.Empty<UpgradeInfo>();
        // The fallback is the table of a newly made UpgradesConfigs, read at level 0, and the log
        // names the empty track.
        Assert.Equal(new UpgradesConfigs().ProfitsUpgrades[0].Value, storage.GetCurrentProfits());
        Assert.True(_log.Contains("Profits upgrade table is empty"));
    }
}

/*
 * Checks which analytics events come out when tutorial steps complete, tables are bought, upgrades
 * are purchased and settings are switched. Each test builds its storages on a shared
 * TrackingWorld, attaches the tracking helpers under test, triggers the game action and compares
 * the whole recorded event list, so an extra, missing or reordered event fails. The order of calls
 * matters: a helper reports only what happens after it has been attached, so the starting state
 * has to be in place first.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.Configurations;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Settings;
using Skewer.Game.Tutorial;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Tracking;

public sealed class TutorialUpgradesSettingsTrackingTests : IDisposable
{
    private readonly TrackingWorld _t = new();
    /// <summary>
    /// Row 0 of each table is the starting value and row n belongs to the nth purchase.
    /// WorkersAmountUpgrades is the one table whose row 1 is explicitly priced at 0, which is what
    /// makes the first hire count as free; its row 2 costs 100.
    /// </summary>
    private readonly UpgradesConfigs _upgrades = new()
    {
        PlayerSpeedUpgrades = new[] { new UpgradeInfo { Value = 4 }, new UpgradeInfo { Value = 5, SoftPrice = 50 }, new UpgradeInfo { Value = 6, SoftPrice = 80 } },
        PlayerCapacityUpgrades = new[] { new UpgradeInfo { Value = 3 }, new UpgradeInfo { Value = 4, SoftPrice = 50 } },
        ProfitsUpgrades = new[] { new UpgradeInfo { Value = 1 }, new UpgradeInfo { Value = 2, SoftPrice = 50 } },
        WorkersSpeedUpgrades = new[] { new UpgradeInfo { Value = 3 }, new UpgradeInfo { Value = 4, SoftPrice = 50 } },
        WorkersCapacityUpgrades = new[] { new UpgradeInfo { Value = 2 }, new UpgradeInfo { Value = 3, SoftPrice = 50 } },
        WorkersAmountUpgrades = new[] { new UpgradeInfo { Value = 0 }, new UpgradeInfo { Value = 1, SoftPrice = 0 }, new UpgradeInfo { Value = 2, SoftPrice = 100 } },
    };

    public TutorialUpgradesSettingsTrackingTests()
    {
        // The upgrade tables go into the context before any test makes its upgrades storage or
        // helpers, since those are created inside the test bodies.
        var configs = new SceneObject("Configs").AddComponent<ConfigsProvider>();
        configs.Register(_upgrades);
        _t.Context.ConfigsProvider = configs;
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Named_active_steps_report_their_funnel_name_once_and_unnamed_or_inactive_ones_nothing()
    {
        var holderObject = new SceneObject("Tutorial");
        // The holder stays inactive while steps and names are attached, and is switched on once
        // the whole tree is configured.
        holderObject.SetActive(false);
        var grill = new SceneObject("BuildGrill", holderObject.Transform).AddComponent<ManualStep>();
        var caption = new SceneObject("Caption", holderObject.Transform).AddComponent<ManualStep>();
        // An empty funnel name is set before the funnel names are handed out, so this step stands
        // for one that must stay unnamed.
        caption.SceneObject.AddComponent<TutorialActionAnalyticsHelper>().Setup("");
        var hidden = new SceneObject("TakeMoney", holderObject.Transform);
        var money = hidden.AddComponent<ManualStep>();
        hidden.SetActive(false);
        TutorialFunnel.AddTo(holderObject.Transform);
        holderObject.AddComponent<TutorialActionsHolder>().Configure("tutorial_actions");
        holderObject.SetActive(true);
        _t.Helper<FtueAnalyticsHelper>();

        grill.Complete();
        // The second completion must add nothing, because the expected list holds the event a
        // single time.
        grill.Complete();
        caption.Complete();
        money.Complete();

        Assert.Equal(new[] { "ftue_build_grill" }, _t.Events);
        // The hidden step did receive its helper, so its silence comes from being inactive and not
        // from a missing name component.
        Assert.NotNull(hidden.GetComponent<TutorialActionAnalyticsHelper>());
    }

    /// <summary>
    /// The ids table_2 and table_30 guard the edges: table_30 starts with table_3, so matching by
    /// prefix would wrongly report it.
    /// </summary>
    [Theory]
    [InlineData("table_3", "unlocked_table_3")]
    [InlineData("table_4", "unlocked_table_4")]
    [InlineData("table_2", null)]
    [InlineData("table_30", null)]
    public void Only_the_third_and_fourth_tables_are_funnel_steps(string boughtId, string? expected)
    {
        _t.Helper<FtueAnalyticsHelper>();
        var target = _t.W.Make<DefaultEntity>(boughtId, _ => { });
        // The purchase has its own id, such as table_3_purchase, while the expected event carries
        // the id of the bought target.
        var purchase = _t.W.Make<PurchasableEntity>(boughtId + "_purchase", p => p.Setup(target, hasProgressionReward: false));

        _t.W.Events.NotifyAboutEntityPurchased(purchase);

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, _t.Events);
    }

    [Fact]
    public void Hiring_from_a_free_row_is_a_free_worker_and_a_hire_and_later_paid_or_unlisted_rows_only_hires()
    {
        _t.Progression(level: 2);
        // Nothing is bought yet, so the three upgrades below reach worker numbers 1, 2 and 3. Row
        // 1 costs 0 and gives the additional ftue_free_worker, row 2 costs 100, and the third has
        // no row at all yet is still reported as a hire.
        var storage = _t.W.Make<UpgradesStorageEntity>("upgrades", _ => { });
        _t.Helper<FtueUpgradesAnalyticsHelper>();
        _t.Helper<UpgradesTrackingAnalyticsHelper>();

        storage.UpgradeWorkersAmount();
        storage.UpgradeWorkersAmount();
        storage.UpgradeWorkersAmount();   // past the last row

        Assert.Equal(new[]
        {
            "ftue_free_worker",
            "worker_hired current_level=2 worker_number=1",
            "worker_hired current_level=2 worker_number=2",
            "worker_hired current_level=2 worker_number=3",
        }, _t.Events);
    }

    [Theory]
    [InlineData(UpgradeTrackType.PlayerSpeed, "upgrade_speed level=2 character=player")]
    [InlineData(UpgradeTrackType.PlayerCapacity, "upgrade_capacity level=2 character=player")]
    [InlineData(UpgradeTrackType.WorkersSpeed, "upgrade_speed level=2 character=worker")]
    [InlineData(UpgradeTrackType.WorkersCapacity, "upgrade_capacity level=2 character=worker")]
    [InlineData(UpgradeTrackType.Profits, "upgrade_profits current_level=3 level=2")]
    [InlineData(UpgradeTrackType.WorkersAmount, "worker_hired current_level=3 worker_number=2")]
    public void Every_bought_level_is_reported_with_the_stored_level_after_the_purchase(UpgradeTrackType track, string expected)
    {
        _t.Progression(level: 3);
        var storage = _t.W.Make<UpgradesStorageEntity>("upgrades", _ => { });
        // This moves the track to level 1, so the tracked purchase below must report 2. For
        // WorkersAmount it also uses up the free row, which is why no ftue_free_worker is expected
        // even with that helper attached.
        storage.Upgrade(track);   // bought before the tracking started: not reported
        _t.Helper<UpgradesTrackingAnalyticsHelper>();
        _t.Helper<FtueUpgradesAnalyticsHelper>();

        storage.Upgrade(track);

        Assert.Equal(new[] { expected }, _t.Events);
    }

    [Fact]
    public void Switching_sound_and_vibration_reports_each_change()
    {
        var settings = _t.W.Make<SettingsStorage>("settings", s => s.SetDefaultData());
        var helper = _t.Helper<SettingsTrackingAnalyticsHelper>();

        settings.SoundIsOn = false;
        settings.SoundIsOn = true;
        settings.VibrationIsOn = false;
        settings.VibrationIsOn = true;
        // A disposed helper must have stopped listening: the switch on the next line would
        // otherwise add a second sound_disabled at the end.
        helper.Dispose();
        settings.SoundIsOn = false;

        Assert.Equal(new[] { "sound_disabled", "sound_enabled", "vibration_disabled", "vibration_enabled" }, _t.Events);
    }

    private sealed class ManualStep : TutorialAction { }
}

/*
 * Runs the whole station from load to purchase. Each test calls Load itself, because saved levels
 * and a later-bought office must be settled before the scene starts. From there the player is
 * moved in and out of the zone, which opens and closes the popup, and taps on its rows go through
 * the purchase and upgrade systems. Results are read from the store, the wallets and the hire and
 * save counters that HubCounter fills.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.HR;

/// <summary>The HR station: its zone and popup, hiring and the two worker upgrades, and the workers hired again at each start.</summary>
public sealed class HrStationTests : IDisposable
{
    private readonly HrScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Levels are saved as text under the store's own keys, written with the invariant culture so
    /// that the machine's locale cannot change them.
    /// </summary>
    private static Dictionary<string, string> Saved(int amount, int speed = 0, int capacity = 0) => new()
    {
        ["workers_amount_level"] = amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["workers_speed_level"] = speed.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["workers_capacity_level"] = capacity.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The number hired is the Value of the table row at the saved level, not the level itself. The
    /// amounts table holds 0, 1, 2, 3, so level 3 gives 3 hires, and level 9 is held to the last
    /// row and also gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    // A table shortened since the save: the last row's value, not the saved level.
    [InlineData(9, 3)]
    public void At_game_ready_the_saved_number_of_workers_is_hired_again(int savedLevel, int hires)
    {
        _s.Load(Saved(savedLevel));
        Assert.Equal(hires, _s.Hires);
        // Nothing more while the game runs on.
        _s.Fx.Frames(20);
        Assert.Equal(hires, _s.Hires);
    }

    [Fact]
    public void Walking_in_and_out_opens_and_closes_the_popup_with_the_stored_levels_and_the_game_running()
    {
        _s.Load(Saved(1, speed: 2, capacity: 3));
        // The second visit shows that closing leaves the zone ready to open the popup again with
        // the same levels.
        for (int visit = 0; visit < 2; visit++)
        {
            _s.WalkIn();
            Assert.True(_s.Popup.IsOpened);
            // An open popup must not pause the game: the time scale stays at 1.
            Assert.Equal(1f, _s.World.Time.TimeScale);
            Assert.Equal((1, 2, 3), (_s.HireRow.CurrentLevel, _s.SpeedRow.CurrentLevel, _s.CapacityRow.CurrentLevel));
            _s.WalkOut();
            Assert.False(_s.Popup.IsOpened);
        }
        // Capacity was saved at 3, the last row of its table, while the hire row at 1 still has
        // levels to sell.
        Assert.True(_s.CapacityRow.IsMaxLabelShown);
        Assert.False(_s.HireRow.IsMaxLabelShown);
    }

    [Fact]
    public void Something_else_than_the_player_walking_through_the_zone_opens_nothing()
    {
        _s.Load();
        // The visitor has a body and a collider like any walker, but is not the player, so physics
        // contact alone must not open the popup.
        var visitor = new SceneObject("Customer").At(HrScene.Outside);
        visitor.AddComponent<Rigidbody>();
        visitor.AddComponent<CapsuleCollider>();
        _s.Fx.Frames(2);
        visitor.Transform.Position = HrScene.ZoneCentre;
        _s.Fx.Frames(10);
        Assert.False(_s.Popup.IsOpened);
        Assert.False(_s.Zone.IsPlayerInside);
    }

    [Fact]
    public void Paying_the_hire_row_raises_one_hire_request_and_moves_the_row_to_the_next_prices()
    {
        _s.Load();
        _s.Soft.Add(2000);
        _s.WalkIn();
        var buttons = _s.HireRow.PurchaseButtons!;
        Assert.Equal(300, buttons.SoftCurrencyButton!.Price);

        HrScene.Tap(buttons.SoftCurrencyButton);

        Assert.Equal(1, _s.Hires);
        Assert.Equal(1, _s.Storage.WorkersAmountLevel);
        // 2000 less the first price of 300. The row then moves on to table row 2, priced 800 and
        // 10.
        Assert.Equal(1700, _s.Soft.Value);
        Assert.Equal(1, _s.HireRow.CurrentLevel);
        Assert.Equal((800, 10), (buttons.SoftCurrencyButton.Price, buttons.HardCurrencyButton!.Price));
        // The upgrades system saves the raised level.
        Assert.True(_s.Saves > 0);
        Assert.Equal("1", _s.Storage.GetData()!["workers_amount_level"]);
    }

    [Fact]
    public void Buying_the_hire_row_to_its_top_hires_once_per_level_and_then_shows_max()
    {
        _s.Load();
        _s.Soft.Add(10000);
        _s.WalkIn();
        var buttons = _s.HireRow.PurchaseButtons!;
        int taps = 0;
        // The buttons disappear at the top level, which ends the loop; the limit of 10 taps keeps
        // a row that never reaches its top from looping for good.
        while (HrScene.Shown(buttons) && taps < 10)
        {
            HrScene.Tap(buttons.SoftCurrencyButton);
            taps++;
        }
        Assert.Equal(3, taps);
        Assert.Equal(3, _s.Hires);
        Assert.Equal(3, _s.Storage.WorkersAmountLevel);
        // The three prices add up to 2700, leaving 7300, so each level was charged once.
        Assert.Equal(10000 - 300 - 800 - 1600, _s.Soft.Value);
        Assert.True(_s.HireRow.IsMaxLabelShown);
        Assert.Equal(3, _s.HireRow.LitPips);

        // A rewarded ad that pays out only now, with the row at its top, neither hires nor raises the level.
        buttons.AdButton!.OnRvFinished(new RvResultDto { Success = true });
        Assert.Equal(3, _s.Hires);
        Assert.Equal(3, _s.Storage.WorkersAmountLevel);
        Assert.Equal(3, _s.HireRow.CurrentLevel);
    }

    [Theory]
    [InlineData(UpgradeTrackType.WorkersSpeed)]
    [InlineData(UpgradeTrackType.WorkersCapacity)]
    public void Paying_a_worker_upgrade_raises_only_that_track_and_hires_nobody(UpgradeTrackType track)
    {
        _s.Load();
        _s.Soft.Add(5000);
        _s.WalkIn();
        var row = track == UpgradeTrackType.WorkersSpeed ? _s.SpeedRow : _s.CapacityRow;
        HrScene.Tap(row.PurchaseButtons!.SoftCurrencyButton);
        Assert.Equal(1, _s.Storage.GetLevel(track));
        Assert.Equal(0, _s.Storage.WorkersAmountLevel);
        // The track that was not bought is checked too, since both upgrades run through the same
        // purchase path.
        var other = track == UpgradeTrackType.WorkersSpeed ? UpgradeTrackType.WorkersCapacity : UpgradeTrackType.WorkersSpeed;
        Assert.Equal(0, _s.Storage.GetLevel(other));
        Assert.Equal(0, _s.Hires);
        Assert.Equal(1, row.CurrentLevel);
    }

    [Fact]
    public void With_the_all_maximum_flag_every_row_shows_max_whatever_the_stored_levels()
    {
        _s.Load();
        // The flag is set before walking in, as the rows are filled when the popup opens. All
        // stored levels are still 0 here, yet each row lights its 3 pips.
        _s.Storage.IsMaxLevelPurchased = true;
        _s.WalkIn();
        foreach (var row in new[] { _s.HireRow, _s.SpeedRow, _s.CapacityRow })
        {
            Assert.True(row.IsMaxLabelShown);
            Assert.False(HrScene.Shown(row.PurchaseButtons));
            Assert.Equal(3, row.LitPips);
        }
    }

    [Fact]
    public void A_station_bought_after_the_start_opens_its_popup_and_one_bought_under_the_player_opens_at_once()
    {
        _s.Load(officeBoughtLater: true);
        // The zone's office is still switched off, so standing at its centre does nothing.
        _s.WalkIn();
        Assert.False(_s.Popup.IsOpened);

        // The player already stands inside when the office comes on, so the zone must notice
        // someone who never crossed its edge.
        _s.BuyOffice();
        Assert.True(_s.Popup.IsOpened);
        _s.WalkOut();
        Assert.False(_s.Popup.IsOpened);
        _s.WalkIn();
        Assert.True(_s.Popup.IsOpened);
    }

    [Fact]
    public void The_close_button_closes_the_popup_and_it_stays_closed_until_the_player_comes_back()
    {
        _s.Load();
        _s.WalkIn();
        _s.Popup.Window!.CloseButton.Click();
        // The player stays in the zone for these frames, so merely being inside must not open the
        // popup again; only a new entry does.
        _s.Fx.Frames(20);
        Assert.False(_s.Popup.IsOpened);
        _s.WalkOut();
        _s.WalkIn();
        Assert.True(_s.Popup.IsOpened);
    }
}

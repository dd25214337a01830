/*
 * Follows a charge from the player stepping on a station's square, through the popup and its
 * payment, to the robots and the HUD timer. The test world only records the popup's request to
 * open, so tests that pay switch the popup on themselves. Time moves only when a test steps the
 * world, which makes the timer texts exact. The expected texts drop fractions of a second or
 * minute.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Npcs.Robots;
using Skewer.Game.Popups;

namespace Skewer.Game.Tests.Robots;

/// <summary>From the station's floor square through the charge popup to charged robots and the HUD timer.</summary>
public sealed class RoombaChargeFlowTests : IDisposable
{
    private readonly RobotsWorld _world = new(fullChargeTime: 90f);

    public void Dispose() => _world.Dispose();

    private void FillSquare(RoombaStationEntity station)
    {
        station.SquareController!.OnTriggerEnter(RobotsWorld.PlayerCollider());
        // Fill speed 2: full after half a second.
        _world.Seconds(1f);
    }

    /// <summary>
    /// Nothing in the test world shows a requested popup, so it is made active here before its ad
    /// button is clicked.
    /// </summary>
    private void PayWithAd()
    {
        _world.Popup.SceneObject.SetActive(true);
        _world.Popup.ChargeButton!.AdButton!.OnButtonClicked();
    }

    [Fact]
    public void Filling_the_square_opens_the_popup_with_the_first_robots_charge_price_and_work_time()
    {
        var first = _world.Station("first", new Vector3(-8f, 0f, -8f));
        _world.Station("second", new Vector3(8f, 0f, -8f));
        _world.Start();
        // Changed after start-up, so the expected 4 appears only if the price is read later than
        // that.
        ApplicationConfigs.Assets.Roomba.HardCurrencyPriceForCharge = 4;

        FillSquare(first);

        Assert.Equal(new PopupBase[] { _world.Popup }, _world.Opened);
        Assert.Equal("00%", _world.Popup.ChargeValueText!.Text);
        Assert.Equal(0f, _world.Popup.ChargeValueSlider!.Value);
        // The full charge of 90 seconds is 1.5 minutes, and the text keeps only the whole minute.
        Assert.Equal("1 min", _world.Popup.TimerText!.Text);
        Assert.Equal(4, _world.Popup.ChargeButton!.HardCurrencyButton!.Price);
    }

    [Fact]
    public void Paying_animates_the_charge_then_charges_every_robot_and_shows_the_first_robots_time()
    {
        var first = _world.Station("first", new Vector3(-8f, 0f, -8f));
        var second = _world.Station("second", new Vector3(8f, 0f, -8f));
        _world.Start();
        FillSquare(first);
        Assert.Null(_world.Popup.Show());
        Assert.True(_world.Popup.IsInteractive);

        PayWithAd();
        Assert.True(_world.Popup.IsCharging);
        Assert.False(_world.Popup.IsInteractive);
        Assert.False(first.Roomba!.HasCharge);
        // The popup is built with a charge animation of 0.5 seconds. After 0.2 seconds the robots
        // must still be empty; 0.5 seconds more takes it past the end.
        _world.Seconds(0.2f);
        Assert.False(first.Roomba.HasCharge);
        _world.Seconds(0.5f);

        Assert.False(_world.Popup.IsCharging);
        Assert.Equal("100%", _world.Popup.ChargeValueText!.Text);
        Assert.True(first.Roomba.HasCharge);
        Assert.True(second.Roomba!.HasCharge);
        Assert.True(_world.Widget.IsShown);
        // About 0.2 seconds of the 90 have run since the animation ended, and the remaining 89.8
        // show as 01:29.
        Assert.Equal("01:29", _world.Widget.Timer!.Text);
    }

    [Fact]
    public void The_widget_counts_the_first_robot_down_and_hides_when_the_charge_is_gone()
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        _world.Start();
        var roomba = station.Roomba!;
        roomba.SetConfig(60f, 7);
        roomba.Charge();
        _world.Frame();
        Assert.True(_world.Widget.IsShown);

        _world.Seconds(1f);
        // One frame of 0.02 seconds plus one second leaves 58.98 of the 60, shown as 00:58.
        Assert.Equal("00:58", _world.Widget.Timer!.Text);
        // Now 59.92 seconds are used. The last 0.08 read as 00:00, yet the widget must stay until
        // the charge is really gone.
        _world.Seconds(58.9f);
        Assert.True(_world.Widget.IsShown);
        Assert.Equal("00:00", _world.Widget.Timer.Text);
        _world.Seconds(0.2f);

        Assert.False(_world.Widget.IsShown);
        Assert.False(_world.Widget.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_no_robot_left_filling_the_square_opens_nothing()
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        _world.Start();
        // Only the robot goes; the station and its square remain and can still be filled.
        SceneObject.Destroy(station.Roomba!.SceneObject);
        _world.Frame();

        FillSquare(station);

        Assert.Empty(_world.Opened);
    }
}

/*
 * Moves the player in and out of the upgrade zone and checks the popup, its three rows and the
 * upgrades that reach the player. The constructor loads the scene, so each test begins with the
 * player outside and all levels at zero. Entering raises a request which opens the popup at once
 * or waits behind another popup, and leaving closes the popup or withdraws the request. The rows
 * record every fill in Shown, which lets the tests count refreshes.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Game.Player;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Player;

/// <summary>The player-upgrade corner: its zone, its popup, and how they meet the other popups.</summary>
public sealed class UpgradeCornerTests : IDisposable
{
    private static readonly Vector3 Outside = new(0f, 0f, 0f);

    private readonly PlayerScene _s = new();

    public UpgradeCornerTests() => _s.Load();

    public void Dispose() => _s.Dispose();

    private PlayerUpgradesPopup Popup => _s.UpgradesPopup;

    /// <summary>
    /// The tests assert straight after walking, without stepping frames, so they rely on the zone
    /// having noticed the move when Teleport returns.
    /// </summary>
    private void WalkIn() => _s.Teleport(PlayerScene.ZoneCentre);

    private void WalkOut() => _s.Teleport(Outside);

    [Fact]
    public void Walking_in_and_out_opens_and_closes_the_popup_each_time_with_the_rows_filled()
    {
        // Repeated visits show that closing leaves nothing behind that would block the next
        // opening.
        for (int visit = 0; visit < 3; visit++)
        {
            WalkIn();
            Assert.True(Popup.IsOpened);
            Assert.Same(Popup, _s.Popups.ActivePopup);
            WalkOut();
            Assert.False(Popup.IsOpened);
            Assert.Null(_s.Popups.ActivePopup);
        }
        // Three visits give three fills: opening fills a row once and closing adds none.
        Assert.Equal(3, _s.SpeedRow.Shown.Count);
        Assert.Same(_s.Storage.GetTable(UpgradeTrackType.PlayerSpeed), _s.SpeedRow.Shown[0].Table);
        Assert.Same(_s.Storage.GetTable(UpgradeTrackType.PlayerCapacity), _s.CapacityRow.Shown[0].Table);
        Assert.Same(_s.Storage.GetTable(UpgradeTrackType.Profits), _s.ProfitsRow.Shown[0].Table);
        // The game runs on under this popup.
        Assert.Equal(1f, _s.World.Time.TimeScale);
    }

    [Fact]
    public void Buying_a_row_raises_its_level_refreshes_all_three_rows_and_reaches_the_player()
    {
        WalkIn();
        _s.SpeedRow.Buy();
        Assert.Equal(1, _s.Storage.PlayerSpeedLevel);
        Assert.Equal((1, 0, 0), (_s.SpeedRow.LastLevel, _s.CapacityRow.LastLevel, _s.ProfitsRow.LastLevel));
        // One fill came from opening and one from the purchase of speed, so buying in one row
        // refreshes the others too.
        Assert.Equal(2, _s.CapacityRow.Shown.Count);
        // Speed goes from 4 at level 0 to 5 at level 1 as soon as the row is bought, with no frame
        // in between.
        Assert.Equal(5f, _s.Player.Movement!.Speed);

        _s.CapacityRow.Buy();
        _s.ProfitsRow.Buy();
        Assert.Equal((1, 1, 1), (_s.SpeedRow.LastLevel, _s.CapacityRow.LastLevel, _s.ProfitsRow.LastLevel));
        Assert.Equal(5, _s.Player.Courier!.ItemsHolder.Capacity);
        Assert.Equal(1, _s.Storage.ProfitsLevel);

        // A purchase reported at the last row never pushes the level past the table.
        _s.CapacityRow.Buy();
        // Third capacity purchase: the level went 0 to 1 to 2, and 2 is the last row, so it stays
        // there.
        _s.CapacityRow.Buy();
        Assert.Equal(2, _s.Storage.PlayerCapacityLevel);
        Assert.Equal(2, _s.CapacityRow.LastLevel);
    }

    [Fact]
    public void After_the_all_maximum_purchase_the_rows_show_their_last_rows()
    {
        // Set before walking in, because the rows take their levels when the popup fills them. No
        // level was bought, so the last rows shown come from this flag alone.
        _s.Storage.IsMaxLevelPurchased = true;
        WalkIn();
        Assert.Equal((3, 2, 2), (_s.SpeedRow.LastLevel, _s.CapacityRow.LastLevel, _s.ProfitsRow.LastLevel));
    }

    [Fact]
    public void Leaving_while_another_popup_is_shown_drops_the_wish_so_it_never_opens_later()
    {
        _s.Calm.Open();
        WalkIn();
        Assert.False(Popup.IsOpened);
        Assert.True(_s.System.UpgradesPopupRequest!.IsPending);
        // The wish is held by the request and not in the popup queue, which is why leaving can
        // still take it back.
        Assert.Equal(0, _s.Popups.QueuedCount);

        WalkOut();
        Assert.False(_s.System.UpgradesPopupRequest.IsPending);
        _s.Calm.Close();
        // Frames pass after the other popup closes, so a wish that had survived would have had
        // time to open.
        _s.Fx.Frames(30);
        Assert.False(Popup.IsOpened);
        Assert.Null(_s.Popups.ActivePopup);
    }

    [Fact]
    public void Staying_while_another_popup_is_shown_opens_the_popup_once_the_other_closes()
    {
        _s.Calm.Open();
        WalkIn();
        _s.Fx.Frames(10);
        Assert.False(Popup.IsOpened);
        _s.Calm.Close();
        _s.Fx.Frames(1);
        Assert.True(Popup.IsOpened);
        // A single fill shows that the rows were not filled during the wait, only on the real
        // opening.
        Assert.Single(_s.SpeedRow.Shown);
        // Closed by its own button while the player stays: it does not pop up again by itself.
        Popup.Close();
        // The player is still inside, but only a new entry raises a request, so standing there
        // must not reopen the popup.
        _s.Fx.Frames(10);
        Assert.False(Popup.IsOpened);
    }

    [Fact]
    public void Leaving_while_a_time_stopping_popup_is_shown_keeps_the_game_paused_under_it()
    {
        _s.Stopping.Open();
        // Walk in and out while the pause is still easing in, so physics still sees both.
        WalkIn();
        Assert.True(_s.System.UpgradesPopupRequest!.IsPending);
        WalkOut();
        Assert.False(_s.System.UpgradesPopupRequest.IsPending);
        // Long enough for the pause to finish easing in, so the time scale can be compared with
        // exactly 0.
        _s.Fx.Frames(40);
        Assert.True(_s.Stopping.IsOpened);
        Assert.Equal(0f, _s.World.Time.TimeScale);
        Assert.False(Popup.IsOpened);

        _s.Stopping.Close();
        _s.Fx.Frames(40);
        Assert.Equal(1f, _s.World.Time.TimeScale);
        Assert.False(Popup.IsOpened);
    }

    [Fact]
    public void Closing_the_popup_under_a_time_stopping_popup_on_top_keeps_the_game_paused()
    {
        WalkIn();
        Assert.True(Popup.IsOpened);
        // This popup opens over the upgrades popup without closing it, so two are open when the
        // player leaves. Closing the lower one must not release the pause held by the upper one.
        _s.OnTop.Open();
        WalkOut();
        Assert.False(Popup.IsOpened);
        _s.Fx.Frames(40);
        Assert.True(_s.OnTop.IsOpened);
        Assert.Equal(0f, _s.World.Time.TimeScale);

        _s.OnTop.Close();
        _s.Fx.Frames(40);
        Assert.Equal(1f, _s.World.Time.TimeScale);
    }

    [Fact]
    public void Only_the_player_counts_and_two_of_its_colliders_inside_are_one_visit()
    {
        var customer = new SceneObject("Customer");
        // The customer gets a rigidbody and a trigger collider, so the zone can sense it and has
        // to turn it down for not being the player.
        customer.AddComponent<Rigidbody>();
        customer.AddComponent<SphereCollider>().Set(0.4f, Vector3.Zero, isTrigger: true);
        customer.Transform.Position = PlayerScene.ZoneCentre;
        _s.Fx.Frames(3);
        Assert.False(Popup.IsOpened);
        Assert.False(_s.Zone.IsPlayerInside);

        // A second collider under the player. Both enter together, and the visit must last until
        // the last of them is out.
        var body = new SceneObject("Body", _s.Player.Transform);
        body.AddComponent<SphereCollider>().Set(0.3f, new Vector3(0, 1f, 0), isTrigger: true);
        WalkIn();
        Assert.True(Popup.IsOpened);
        // The body leaves the player: the carriers' volume is still inside.
        SceneObject.Destroy(body);
        _s.Fx.Frames(3);
        Assert.True(Popup.IsOpened);
        WalkOut();
        Assert.False(Popup.IsOpened);
    }
}

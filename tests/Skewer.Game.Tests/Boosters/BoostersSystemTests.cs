/*
 * Exercises the life of a booster in a stepped game scene: it appears on a spot, opens an offer
 * when the player stops there, is paid for, takes effect and comes back later. Each test places
 * its spots in a BoostersWorld, calls Start, and then drives the system by spawning boosters,
 * moving the player or raising game events. Frames are stepped at a fixed 0.02 s, so the waits are
 * chosen to land just before and just after a timer ends. Two further tests measure that stepping
 * the scene allocates no memory once the countdown texts exist.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Boosters;
using Skewer.Game.Currencies;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Tests.Boosters;

public sealed class BoostersSystemTests : IDisposable
{
    private static readonly Vector3 Near = new(0, 0, 2);
    /// <summary>
    /// Ten units beyond Near, so moving the player between the two leaves one spot and enters the
    /// other.
    /// </summary>
    private static readonly Vector3 Far = new(0, 0, 12);

    private BoostersWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Below_the_star_threshold_nothing_appears_and_reaching_it_starts_the_timers()
    {
        // The field initialiser has already built a world with the default 18 stars. It is
        // released before being replaced, because Dispose sees just the world held last.
        _world.Dispose();
        _world = new BoostersWorld(stars: 17);
        _world.Spot(BoosterType.Speed, Near);
        _world.Spot(BoosterType.Money, Far);
        _world.Start();
        Assert.All(_world.System.Boosters, b => Assert.False(b.SceneObject.ActiveSelf));

        _world.Seconds(120f);
        Assert.False(_world.System.CanSpawnRv);
        Assert.Null(_world.ShownSpot(BoosterType.Speed));
        // The full 45 s are still left after 120 s of play, so the timer does not run below the
        // threshold.
        Assert.Equal(45f, _world.System.GetData(BoosterType.Speed)!.UntilNextAppear);

        // The 18th star starts the clock. Speed is still hidden after 44.5 s and shown after 45.5
        // s, while money is shown by 60.5 s.
        _world.Progression.AddStarsToCurrentRestaurant(1);
        _world.Seconds(44.5f);
        Assert.Null(_world.ShownSpot(BoosterType.Speed));
        _world.Seconds(1f);
        Assert.NotNull(_world.ShownSpot(BoosterType.Speed));
        Assert.Null(_world.ShownSpot(BoosterType.Money));
        _world.Seconds(15f);
        Assert.NotNull(_world.ShownSpot(BoosterType.Money));
    }

    [Fact]
    public void A_booster_appears_at_its_spot_nearest_the_player_labelled_with_what_it_gives_and_hides_after_its_visible_time()
    {
        var far = _world.Spot(BoosterType.Speed, Far);
        // The player starts at (0, 0, -20), about 3.6 units from this spot and 32 from the other.
        // It is built second, so choosing the first spot made would fail the test.
        var near = _world.Spot(BoosterType.Speed, new Vector3(3, 0, -18));
        var money = _world.Spot(BoosterType.Money, Far);
        _world.Start();

        _world.System.SpawnBooster(BoosterType.Speed);
        Assert.True(near.SceneObject.ActiveSelf);
        Assert.False(far.SceneObject.ActiveSelf);
        Assert.Equal("180%", near.Info!.Text);

        _world.System.SpawnBooster(BoosterType.Money);
        // No purchasables in this scene: the configured sum.
        Assert.Equal("500", money.Info!.Text);

        // The visible time is 45 s, so the checks at 44.9 s and 45.1 s fall on either side of its
        // end.
        _world.Seconds(44.9f);
        Assert.True(near.SceneObject.ActiveSelf);
        _world.Seconds(0.2f);
        Assert.False(near.SceneObject.ActiveSelf);
        // The wait for the next appearance began when the spot hid, about 0.1 s ago.
        Assert.InRange(_world.System.GetData(BoosterType.Speed)!.UntilNextAppear, 44.8f, 45f);
    }

    [Fact]
    public void The_offer_opens_only_once_the_player_stands_still_inside_and_again_after_leaving_and_coming_back()
    {
        var spot = _world.Spot(BoosterType.Speed, Near);
        _world.Start();
        _world.System.SpawnBooster(BoosterType.Speed);

        // Walking across the spot opens nothing.
        for (int i = 0; i < 40; i++)
        {
            // Moves 0.03 units a frame for 0.8 s, longer than the 0.5 s StandAt allows for
            // becoming idle. It is the movement that keeps the offer shut, not a lack of time.
            _world.Player.Transform.Position = Near + new Vector3(-0.6f + i * 0.03f, 0, 0);
            _world.Frame();
        }
        Assert.Empty(_world.Opened);

        _world.Seconds(1f);
        Assert.Equal(new PopupBase[] { _world.SpeedPopup }, _world.Opened);
        Assert.Equal("180%", _world.SpeedPopup.RewardInfo!.Text);
        Assert.Equal("3 min", _world.SpeedPopup.TimerInfo!.Text);
        Assert.Equal(3, _world.SpeedPopup.PurchaseButtonsController!.HardCurrencyButton!.Price);

        // Standing on opens it once per visit.
        _world.Seconds(3f);
        Assert.Single(_world.Opened);

        // Closing the offer does not end the visit: three more seconds on the spot open nothing,
        // and only walking to Far and back does.
        _world.CloseWithoutBuying(_world.SpeedPopup);
        _world.Seconds(3f);
        Assert.Single(_world.Opened);
        _world.StandAt(Far);
        _world.StandAt(Near);
        Assert.Equal(2, _world.Opened.Count);
        Assert.True(spot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_open_offer_stops_the_game_and_closing_it_without_buying_leaves_the_booster_waiting_on_its_spot()
    {
        var spot = _world.Spot(BoosterType.Speed, Near);
        _world.Start();
        _world.System.SpawnBooster(BoosterType.Speed);
        _world.StandAt(Near);
        Assert.True(_world.SpeedPopup.IsOpened);
        Assert.Same(_world.SpeedPopup, _world.Popups.ActivePopup);

        // The time scale reaches zero only after the pause tween, and the visible time can still
        // fall until then. It is therefore read after this wait, not when the offer opens.
        _world.Seconds(PopupsSystem.PauseTweenDuration);
        Assert.Equal(0f, _world.World.Time.TimeScale);
        float visibleLeft = _world.System.GetData(BoosterType.Speed)!.UntilHide;
        _world.Seconds(60f);
        // Exact equality is intended: the 60 s are stepped frames, but at a time scale of zero
        // they add nothing to game time.
        Assert.Equal(visibleLeft, _world.System.GetData(BoosterType.Speed)!.UntilHide);

        _world.CloseWithoutBuying(_world.SpeedPopup);
        Assert.False(_world.SpeedPopup.IsOpened);
        Assert.Null(_world.Popups.ActivePopup);
        Assert.Equal(1f, _world.World.Time.TimeScale);
        Assert.True(spot.SceneObject.ActiveSelf);
        Assert.Equal(BoostersWorld.UpgradeSpeed, _world.Player.EffectiveSpeed, 3);
        Assert.False(_world.SpeedTimer.IsShown);
        _world.Seconds(1f);
        // More than one second has gone, because the closing helper already stepped through the
        // tween that brings game time back.
        Assert.True(_world.System.GetData(BoosterType.Speed)!.UntilHide < visibleLeft - 1f);
    }

    [Fact]
    public void An_offer_already_open_is_left_as_it_is()
    {
        _world.Spot(BoosterType.Speed, Near);
        _world.Start();
        _world.System.SpawnBooster(BoosterType.Speed);

        // Opened by something else just as the player stops in the spot.
        _world.Player.Transform.Position = Near;
        // Opened directly, so the boosters system has not filled in its texts. The empty reward
        // text below shows that the system did not touch it afterwards either.
        _world.SpeedPopup.Open();
        _world.Seconds(1f);
        // The stop is not recorded as a visit when the offer was already open.
        Assert.False(_world.System.GetData(BoosterType.Speed)!.IsPlayerInside);
        Assert.Equal("", _world.SpeedPopup.RewardInfo!.Text);
        Assert.Single(_world.Opened);
    }

    /// <summary>A window that leaves the game running, as the upgrade corners do.</summary>
    private sealed class CornerPopup : PopupBase
    {
        /// <summary>
        /// With game time running, the player can still become idle on the spot, so the offer
        /// really is asked for while this window is up.
        /// </summary>
        public override bool StopsTime => false;
    }

    [Fact]
    public void An_offer_asked_for_while_another_window_is_up_is_dropped_not_queued()
    {
        var corner = PopupWindowBuilder.Create<CornerPopup>("Corner", "CORNER", queueType: PopupQueueType.WaitInQueue);
        _world.Spot(BoosterType.Money, Near);
        _world.Start();
        corner.Open();
        _world.System.SpawnBooster(BoosterType.Money);
        _world.StandAt(Near);
        Assert.False(_world.MoneyPopup.IsOpened);
        Assert.Equal(0, _world.Popups.QueuedCount);

        // Closing the other window brings nothing: the visit is used up until the next one.
        corner.Close();
        // The player has not moved, so an offer remembered from before would show up during this
        // wait.
        _world.Seconds(2f);
        Assert.False(_world.MoneyPopup.IsOpened);
        _world.StandAt(Far);
        _world.StandAt(Near);
        Assert.True(_world.MoneyPopup.IsOpened);
    }

    [Fact]
    public void Someone_else_standing_in_the_spot_opens_no_offer()
    {
        _world.Spot(BoosterType.Speed, Near);
        _world.Start();
        _world.System.SpawnBooster(BoosterType.Speed);

        var customer = new SceneObject("Customer").At(Near);
        customer.AddComponent<Rigidbody>();
        // A solid body stands inside the spot for far longer than a player needs to open the
        // offer, so it is who stands there that decides.
        customer.AddComponent<SphereCollider>().Set(0.4f, new Vector3(0, 0.5f, 0), isTrigger: false);
        _world.Seconds(2f);

        Assert.Empty(_world.Opened);
    }

    [Fact]
    public void A_bought_speed_booster_multiplies_the_players_speed_for_its_time_with_a_countdown_then_comes_back_later()
    {
        // Follows one purchase from start to finish: the effect begins at once, its countdown runs
        // for 180 s, and only then does the spot's own clock go on.
        var spot = _world.Spot(BoosterType.Speed, Near);
        _world.Start();
        _world.System.SpawnBooster(BoosterType.Speed);
        _world.StandAt(Near);
        // Kept for the end of the test, since the spot needs this remainder plus 45 s after the
        // effect before it shows again.
        var timeShown = _world.System.GetData(BoosterType.Speed)!.UntilHide;

        BoostersWorld.BuyWithAd(_world.SpeedPopup);
        Assert.False(spot.SceneObject.ActiveSelf);
        // The multiplier applies to the upgraded speed: 4 * 1.8 = 7.2, compared to three decimals.
        Assert.Equal(BoostersWorld.UpgradeSpeed * 1.8f, _world.Player.EffectiveSpeed, 3);
        Assert.True(_world.Player.Hoverboard!.HoverboardObject!.ActiveSelf);
        Assert.True(_world.SpeedTimer.IsShown);
        // Until a frame has been stepped the widget shows plain seconds. The countdown format
        // takes over with the first frame, hence "02:59" below.
        Assert.Equal("180", _world.SpeedTimer.TimeLeftText!.Text);

        _world.Frame();
        Assert.Equal("02:59", _world.SpeedTimer.TimeLeftText.Text);
        // The countdown runs on game time, which comes back to full speed as the offer closes.
        Assert.True(_world.RunUntil(() => _world.SpeedTimer.TimeLeft < 60f, 121f));
        Assert.Equal("59", _world.SpeedTimer.TimeLeftText.Text);

        // An upgrade bought meanwhile survives the end of the booster.
        _world.Player.UpgradeSpeed(5f);
        _world.Seconds(60f);
        Assert.False(_world.SpeedTimer.IsShown);
        // The result is 5 and not the 4 from before the purchase, so ending the effect must not
        // restore a speed saved when it began.
        Assert.Equal(5f, _world.Player.EffectiveSpeed, 3);
        Assert.False(_world.Player.Hoverboard.HoverboardObject.ActiveSelf);

        // The spot's remaining visible time runs down unseen, then the respawn time.
        _world.StandAt(Far);
        // Stops about 2.5 s short of the return, and the next 3 s go past it. Had the spot's clock
        // run during the 180 s effect, it would have been back already.
        _world.Seconds(timeShown + 45f - 3f);
        Assert.False(spot.SceneObject.ActiveSelf);
        _world.Seconds(3f);
        Assert.True(spot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_money_booster_pays_the_dearest_purchase_still_to_buy_at_once()
    {
        var spot = _world.Spot(BoosterType.Money, Near);
        // With purchases in the scene the dearest price, 900, replaces the configured sum of 500
        // that is shown when there are none.
        Purchasable("table", 120);
        Purchasable("grill", 900);
        _world.Start();
        _world.System.SpawnBooster(BoosterType.Money);
        Assert.Equal("900", spot.Info!.Text);

        _world.StandAt(Near);
        Assert.Equal(new PopupBase[] { _world.MoneyPopup }, _world.Opened);
        Assert.Equal("900", _world.MoneyPopup.RewardInfo!.Text);
        // Money is paid at once, so its offer has no duration to show.
        Assert.Null(_world.MoneyPopup.TimerInfo);

        BoostersWorld.BuyWithAd(_world.MoneyPopup);
        Assert.Equal(new[] { (CurrencyType.SoftCurrency, 900) }, _world.Rewards);
        Assert.False(spot.SceneObject.ActiveSelf);
        // No timed effect may start with the payment: the speed stays as it was and both
        // countdowns stay hidden.
        Assert.Equal(BoostersWorld.UpgradeSpeed, _world.Player.EffectiveSpeed, 3);
        Assert.False(_world.SpeedTimer.IsShown);
        Assert.False(_world.CapacityTimer.IsShown);
    }

    /// <summary>
    /// The capacity booster is brought by events instead of a timer: ten minutes with four of five
    /// places filled bring nothing, and the fifth item does.
    /// </summary>
    [Fact]
    public void A_full_carried_stack_or_a_tenth_piece_of_trash_brings_the_capacity_booster_but_not_while_it_runs()
    {
        var spot = _world.Spot(BoosterType.Capacity, Near);
        _world.Start();
        var carried = _world.Player.Courier!.ItemsHolder;
        var trash = _world.Player.Cleaner!.ItemsHolder;

        for (int i = 0; i < BoostersWorld.UpgradeCapacity - 1; i++) _world.AddTrashTo(carried);
        _world.Seconds(600f);
        Assert.False(spot.SceneObject.ActiveSelf);

        _world.AddTrashTo(carried);
        // No frame is stepped after the last item, so the booster has to appear as part of adding
        // it.
        Assert.True(spot.SceneObject.ActiveSelf);
        Assert.Equal("200%", spot.Info!.Text);

        _world.StandAt(Near);
        BoostersWorld.BuyWithAd(_world.CapacityPopup);
        // Capacity doubles from 5 to 10. Filling the new places makes the stack full again, which
        // must not bring a second booster while this one runs.
        Assert.Equal(BoostersWorld.UpgradeCapacity * 2, carried.Capacity);
        while (!carried.IsFull) _world.AddTrashTo(carried);
        Assert.False(spot.SceneObject.ActiveSelf);

        // After the effect and the spot's unseen visible time, trash alone brings it back.
        _world.Seconds(180f + 30f + 1f);
        // The waited 211 s cover the 180 s effect, the 30 s of visible time and one second to
        // spare.
        Assert.Equal(BoostersWorld.UpgradeCapacity, carried.Capacity);
        Assert.False(spot.SceneObject.ActiveSelf);
        // The cook's own trash tower has room for the tenth piece, whatever the food capacity.
        for (int i = 0; i < 9; i++) _world.AddTrashTo(trash);
        Assert.False(spot.SceneObject.ActiveSelf);
        _world.AddTrashTo(trash);
        Assert.True(spot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_booster_from_the_shop_runs_until_the_scene_ends_or_it_is_cancelled()
    {
        // No spots are built here: activation through the game events works without one.
        _world.Start();
        // A negative duration means no end, shown as "FOREVER". The 1000 s that follow are well
        // beyond the 180 s of a bought offer.
        _world.Context.GameEvents.ActivateBooster(BoosterType.Speed, -1f);
        Assert.Equal("FOREVER", _world.SpeedTimer.TimeLeftText!.Text);

        _world.Seconds(1000f);
        Assert.True(_world.SpeedTimer.IsShown);
        Assert.Equal("FOREVER", _world.SpeedTimer.TimeLeftText.Text);
        Assert.Equal(BoostersWorld.UpgradeSpeed * 1.8f, _world.Player.EffectiveSpeed, 3);

        _world.Context.GameEvents.ActivateBooster(BoosterType.Capacity, 90f);
        Assert.Equal("90", _world.CapacityTimer.TimeLeftText!.Text);
        Assert.Equal(BoostersWorld.UpgradeCapacity * 2, _world.Player.Courier!.ItemsHolder.Capacity);

        // The product's time is up: the gloves come off at once.
        _world.Seconds(10f);
        // About 80 of the 90 s are left, so it is the cancel that ends the effect. The endless
        // speed booster has to keep running beside it.
        _world.Context.GameEvents.CancelBooster(BoosterType.Capacity);
        Assert.Equal(BoostersWorld.UpgradeCapacity, _world.Player.Courier.ItemsHolder.Capacity);
        Assert.False(_world.CapacityTimer.IsShown);
        Assert.Equal(BoostersWorld.UpgradeSpeed * 1.8f, _world.Player.EffectiveSpeed, 3);
    }

    [Fact]
    public void Steady_frames_with_spots_shown_and_effects_counting_down_allocate_nothing()
    {
        _world.Spot(BoosterType.Speed, Near);
        _world.Spot(BoosterType.Money, Far);
        _world.Start();
        _world.System.SpawnBooster(BoosterType.Money);
        _world.Context.GameEvents.ActivateBooster(BoosterType.Capacity, 600f);
        _world.System.SpawnBooster(BoosterType.Speed);
        _world.StandAt(Far);
        // One pass through the countdown's texts, as an earlier booster would have made them.
        for (int s = 0; s <= 600; s++) BoosterTimeFormat.ForCountdown(s);
        // Lets the first frames after the change do their one-time work before the measurement
        // starts.
        _world.Seconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Seconds(20f);
        // The difference is taken before the assertions, so whatever they allocate is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(_world.ShownSpot(BoosterType.Speed));
        Assert.True(_world.CapacityTimer.IsShown);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(7_200f)]     // "hh:mm"
    [InlineData(86_400f)]    // the starter pack's day-long gloves
    [InlineData(200_000f)]   // whole hours beyond a day
    public void A_long_countdown_from_the_shop_allocates_nothing_once_its_texts_are_made(float seconds)
    {
        _world.Start();
        _world.Context.GameEvents.ActivateBooster(BoosterType.Capacity, seconds);
        // One pass through the texts the next seconds show, as an earlier countdown would have made them.
        for (int s = 0; s <= 30; s++) BoosterTimeFormat.ForCountdown(seconds - s);
        // These 2 s and the measured 20 s stay within the 30 s of texts prepared above, so no new
        // text is needed while measuring. The 200,000 s case stays at "55" throughout.
        _world.Seconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Seconds(20f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(_world.CapacityTimer.IsShown);
        // Also proves that the widget was still showing the text for its current time, not merely
        // that it allocated nothing.
        Assert.Equal(BoosterTimeFormat.ForCountdown(_world.CapacityTimer.TimeLeft), _world.CapacityTimer.TimeLeftText!.Text);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Makes a purchase still to be bought at the given price, placed at (20, 0, 20), away from the
    /// spots and the player.
    /// </summary>
    private static PurchasableEntity Purchasable(string id, int price)
    {
        var target = new SceneObject(id);
        // The object is off while the entity is added and named, so the entity already has its id
        // when it becomes active.
        target.SetActive(false);
        var entity = target.AddComponent<DefaultEntity>();
        entity.SetId(id);
        target.SetActive(true);
        return PurchasableBuilder.Wrap<PurchasableEntity>(entity, price, new Vector2(1, 1), new Vector3(20, 0, 20));
    }
}

/*
 * Follows coins from a keeper to a purchase zone frame by frame. Entering a zone opens a payment
 * in the purchase system, which takes coins from the keeper at each interval; a coin counts as
 * InFlight until it lands and becomes Paid. The tests share one rule: balance, paid and in-flight
 * money add up to the starting balance. They enter zones either by calling the keeper's hooks
 * directly or through real colliders, and the counts they expect depend on the frame timing set in
 * the fixture.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Tests.Currencies;

namespace Skewer.Game.Tests.FloorPurchases;

/// <summary>Coins every 4 frames, 16 coins to a whole price, 16 frames of flight.</summary>
public sealed class PaymentTests : IDisposable
{
    private readonly MoneyWorld _m = new(coinInterval: 0.0625f, purchaseDuration: 1f);

    public void Dispose() => _m.Dispose();

    private PurchaseZone Zone(int price, CurrencyType currency = CurrencyType.SoftCurrency)
        => PurchaseZoneBuilder.Build(new SceneObject("floor").Transform, price, new Vector2(2, 2), new Vector3(3, 0, 0), currency);

    [Fact]
    public void Leaving_and_coming_back_while_coins_fly_pays_only_what_is_left_after_them()
    {
        var keeper = _m.Keeper(balance: 1000);
        var zone = Zone(400);
        var trigger = MoneyWorld.ZoneCollider(zone);
        keeper.OnEnteredZone(trigger);
        _m.Frames(6);
        // Coins leave on frames 1 and 5, each worth 400 / 16 = 25, and the first lands on frame
        // 17, so after 6 frames both are in the air.
        Assert.Equal(50, zone.InFlight);          // two coins of 25, none landed yet
        keeper.OnExitedZone(trigger);
        keeper.OnEnteredZone(trigger);
        // The new payment must subtract the 50 still flying: 400 - 50 = 350. Counting only landed
        // coins would charge the keeper for them twice.
        Assert.Equal(350, Assert.Single(_m.Purchases.PurchasesInProgress).LeftToPay);

        for (int i = 0; i < 200; i++)
        {
            _m.Frame();
            // Checked on each frame, not just at the end, so money lost or doubled for a moment
            // between leaving the keeper and landing is caught too.
            Assert.Equal(1000, keeper.Value + zone.Paid + zone.InFlight);
        }
        Assert.Equal(400, zone.Paid);
        Assert.Equal(600, keeper.Value);
        Assert.False(zone.SceneObject.ActiveSelf);
        Assert.Equal(0, _m.Purchases.CoinsInFlightCount);
    }

    [Fact]
    public void A_coin_that_finds_its_zone_already_complete_goes_back_to_the_keeper()
    {
        var keeper = _m.Keeper(balance: 1000);
        var zone = Zone(400);
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(zone));
        _m.Frames(6);
        zone.SetPrice(20);                         // lowered while two coins of 25 fly
        for (int i = 0; i < 40; i++)
        {
            _m.Frame();
            Assert.Equal(1000, keeper.Value + zone.Paid + zone.InFlight);
        }
        Assert.True(zone.IsPaidInFull);
        Assert.Empty(_m.Purchases.PurchasesInProgress);
        Assert.Equal(1000, keeper.Value + zone.Paid);
        // The first coin to land completes the zone with its whole 25, though the price is now 20.
        // Coins landing later are refunded, so the keeper ends at 1000 - 25 = 975.
        Assert.Equal(975, keeper.Value);
    }

    // The next level's zone shows again under a player still choosing a skin: standing there buys nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zone_that_appears_under_a_standing_keeper_is_paid_only_once_the_keeper_moves_or_comes_back(bool walkOutAndBack)
    {
        var keeper = _m.Keeper(balance: 1000, watchMovement: true);
        // The keeper hangs below the body, so the collider and the movement belong to the parent,
        // and moving the parent carries the keeper along.
        var body = keeper.Transform.Parent!;
        body.SceneObject.AddComponent<Rigidbody>();
        body.SceneObject.AddComponent<SphereCollider>().Set(0.4f, Vector3.Zero, isTrigger: true);
        body.SceneObject.AddComponent<TriggerHandler>();
        body.Position = new Vector3(3, 0, 0);
        var zone = Zone(160);
        zone.SceneObject.SetActive(false);
        _m.Frames(10);

        zone.SceneObject.SetActive(true);
        _m.Frames(120);
        Assert.Equal((0, 1000), (zone.Paid, keeper.Value));
        // The payment is open, yet after 120 frames no coin has left: it is waiting for the keeper
        // to move, not missing.
        Assert.Single(_m.Purchases.PurchasesInProgress);

        if (walkOutAndBack)
        {
            body.Position = new Vector3(-6, 0, 0);
            _m.Frames(5);
            Assert.Empty(_m.Purchases.PurchasesInProgress);
            body.Position = new Vector3(3, 0, 0);
        }
        else
        {
            // A shift of 0.05 keeps the keeper well inside the zone but counts as movement, which
            // is enough to let the payment begin.
            body.Position += new Vector3(0.05f, 0, 0);
        }
        _m.Frames(200);
        Assert.Equal((160, 840), (zone.Paid, keeper.Value));
    }

    [Fact]
    public void Walking_freezes_the_timer_and_standing_still_resumes_it()
    {
        var keeper = _m.Keeper(balance: 1000, watchMovement: true);
        var body = keeper.Transform.Parent!;
        var zone = Zone(160);
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(zone));
        // The position changes before each frame, so the keeper counts as walking in all 20 of
        // them. That is time for several coins at one per 4 frames, yet the balance must stay
        // whole.
        for (int i = 0; i < 20; i++)
        {
            body.Position += new Vector3(0.05f, 0, 0);
            _m.Frame();
        }
        Assert.Equal(1000, keeper.Value);
        _m.Frames(200);
        Assert.Equal(160, zone.Paid);
        Assert.Equal(840, keeper.Value);
    }

    [Fact]
    public void A_balance_smaller_than_a_coin_goes_in_one_last_coin_and_the_payment_stops()
    {
        var keeper = _m.Keeper(balance: 30);
        var zone = Zone(1600);                     // coins of 100
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(zone));
        _m.Frames(60);
        // A coin would be worth 1600 / 16 = 100, but only 30 is there, so the last coin carries
        // 30. The zone then shows 1600 - 30 = 1570 and stays visible for a later payment.
        Assert.Equal(0, keeper.Value);
        Assert.Equal(30, zone.Paid);
        Assert.Empty(_m.Purchases.PurchasesInProgress);
        Assert.True(zone.SceneObject.ActiveSelf);
        Assert.Equal("1570", zone.PriceText!.Text);
    }

    [Theory]
    [InlineData("other currency", 100, CurrencyType.HardCurrency, 500)]
    [InlineData("price set to 0", 0, CurrencyType.SoftCurrency, 500)]
    [InlineData("no money", 100, CurrencyType.SoftCurrency, 0)]
    public void Nothing_starts_and_nothing_scales(string name, int price, CurrencyType currency, int balance)
    {
        _ = name;
        var keeper = _m.Keeper(balance: balance);
        var zone = Zone(100, currency);
        // The zone is built with a price of 100 and changed afterwards, so the 0 case goes through
        // SetPrice.
        zone.SetPrice(price);
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(zone));
        Assert.Empty(_m.Purchases.PurchasesInProgress);
        Assert.False(_m.W.World.Tweens.IsTweening(zone.Transform));
        _m.Frames(40);
        Assert.Equal(balance, keeper.Value);
        Assert.Equal(0, zone.Paid);
        // Never a division by zero: a free zone reads full.
        Assert.Equal(price == 0 ? 1f : 0f, zone.FillAmount);
    }

    [Fact]
    public void The_zone_hides_before_it_reports_so_a_handler_that_shows_it_again_wins()
    {
        var zone = Zone(50);
        // Starting at true means the later check for false also proves that the handler ran.
        bool activeInHandler = true;
        zone.Purchased += () =>
        {
            activeInHandler = zone.SceneObject.ActiveSelf;
            zone.SceneObject.SetActive(true);
        };
        Assert.True(zone.Pay(50));
        Assert.False(activeInHandler);
        Assert.True(zone.SceneObject.ActiveSelf);
        Assert.False(zone.Pay(5));                 // already complete: refused
        Assert.Equal(50, zone.Paid);
    }

    [Fact]
    public void The_fill_grows_with_what_has_landed()
    {
        var keeper = _m.Keeper(balance: 1000);
        var zone = Zone(160);
        var fill = zone.Transform.Find("Look")!.Find("Fill")!;
        Assert.Equal(0f, fill.LocalScale.X);
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(zone));
        // The coin sent on frame 1 flies for 16 frames and lands on frame 17; the next, sent on
        // frame 5, lands only on frame 21. So exactly 10 of 160 is paid, a fill of 0.0625.
        _m.Frames(17);                              // the first coin of 10 has landed
        Assert.Equal(10, zone.Paid);
        Assert.Equal(10f / 160f, fill.LocalScale.X, 5);
        Assert.Equal("150", zone.PriceText!.Text);
    }
}

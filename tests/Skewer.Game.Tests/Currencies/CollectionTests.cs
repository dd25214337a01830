/*
 * Follows cash from a touched stack to the keeper's balance, and rewards that reach the balance
 * directly. Tests raise zone events by hand, run frames and read the stack, the keeper and the
 * list of running collections. With the 0.125 s delay an item leaves every 9 frames, and each
 * flight takes 16 more, so items leave at 9, 18 and 27 and land at 25, 34 and 43. The frame counts
 * in the tests are chosen around those numbers.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.Deliveries;

namespace Skewer.Game.Tests.Currencies;

public sealed class CollectionTests : IDisposable
{
    private readonly MoneyWorld _m = new(collectDelay: 0.125f);

    public void Dispose() => _m.Dispose();

    [Fact]
    public void Cash_lands_item_by_item_and_a_stack_once_touched_is_emptied_after_the_keeper_walks_off()
    {
        var stack = _m.CashStack(3, value: 7);
        var keeper = _m.Keeper();
        var zone = MoneyWorld.ZoneCollider(MoneyWorld.PickupOf(stack));
        keeper.OnEnteredZone(zone);
        // Leaving at once shows that a collection, once begun, does not depend on the keeper
        // staying.
        keeper.OnExitedZone(zone);
        // Walking back in (and standing there) neither adds a second collection nor speeds it up.
        keeper.OnEnteredZone(zone);
        keeper.OnStayInZone(zone);
        Assert.Single(_m.Currencies.Collections);

        _m.Frames(9);
        Assert.Equal(2, stack.Count);
        Assert.Equal(0, keeper.Value);           // on its way, not yet landed
        Assert.Equal(7, keeper.IncomingValue);
        // This reaches frame 25, where the first item lands (9 + 16); the second left at 18 and is
        // still in the air, so only 7 has been added.
        _m.Frames(16);
        Assert.Equal(7, keeper.Value);
        Assert.Equal(7, _m.Widget.Shown);
        _m.Frames(40);
        Assert.Equal(21, keeper.Value);
        Assert.Equal(0, keeper.IncomingValue);
        Assert.Empty(_m.Currencies.Collections);
        Assert.Equal(0, _m.Currencies.CashInFlightCount);
    }

    [Fact]
    public void Two_stacks_touched_together_are_emptied_side_by_side_each_at_its_own_pace()
    {
        var near = _m.CashStack(3, value: 7);
        // Both stacks would share one timer if collections were not independent, and only one of
        // them would have lost an item after 9 frames.
        var far = _m.CashStack(3, value: 5, position: new System.Numerics.Vector3(6f, 0f, 0f));
        var keeper = _m.Keeper();
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(MoneyWorld.PickupOf(near)));
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(MoneyWorld.PickupOf(far)));
        Assert.Equal(2, _m.Currencies.Collections.Count);

        // The same time that takes one item from a single stack takes one from each.
        _m.Frames(9);
        Assert.Equal(2, near.Count);
        Assert.Equal(2, far.Count);
        _m.Frames(60);
        Assert.Equal(0, near.Count);
        Assert.Equal(0, far.Count);
        Assert.Equal(3 * 7 + 3 * 5, keeper.Value);
        Assert.Empty(_m.Currencies.Collections);
    }

    [Fact]
    public void Cash_whose_value_was_never_set_is_worth_its_kinds_price()
    {
        _m.Cash.Price = 5;
        // No value is passed, so the items keep none of their own and the price of 5 set above
        // counts: 2 * 5 = 10.
        var stack = _m.CashStack(2);
        var keeper = _m.Keeper();
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(MoneyWorld.PickupOf(stack)));
        _m.Frames(60);
        Assert.Equal(10, keeper.Value);
        Assert.Equal(10, keeper.Top);
    }

    [Fact]
    public void Stacks_of_another_kind_or_with_nothing_available_start_no_collection()
    {
        var keeper = _m.Keeper();
        var food = _m.W.Stack("kebabs", _m.W.Kebab, 6);
        food.InstantlySpawnItemsInHolder(3);
        // The zone and its items are in order here, so the kind of item is the only ground for
        // refusing the collection.
        var foodZone = CarrierBuilder.AddPickupZone(food, default, new(1, 1, 1));
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(foodZone));
        var empty = _m.CashStack(0);
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(MoneyWorld.PickupOf(empty)));
        Assert.Empty(_m.Currencies.Collections);
    }

    [Fact]
    public void A_refilled_stack_restarts_while_the_keeper_stays_in_it()
    {
        var stack = _m.CashStack(1, value: 1);
        var keeper = _m.Keeper();
        var zone = MoneyWorld.ZoneCollider(MoneyWorld.PickupOf(stack));
        keeper.OnEnteredZone(zone);
        _m.Frames(40);
        Assert.Empty(_m.Currencies.Collections);
        stack.InstantlySpawnItemsInHolder(2);
        // Only the stay event is raised after the refill, so it alone has to be able to start a
        // collection.
        keeper.OnStayInZone(zone);
        _m.Frames(60);
        // The first item brought 1; the two refilled ones were given no value and count at the
        // kind's price of 1 each.
        Assert.Equal(3, keeper.Value);
    }

    [Fact]
    public void A_reward_adds_to_the_keepers_of_its_type_and_plays_the_counter_effect_even_for_zero()
    {
        // The opening 40 is added directly and leaves no entry in Effects, so the effect belongs
        // to the reward path and not to every change of balance.
        var keeper = _m.Keeper(balance: 40);
        var changes = new List<(int, int)>();
        keeper.ValueChanged += (_, o, n) => changes.Add((o, n));
        _m.W.Events.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 25);
        _m.W.Events.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 0);
        // No keeper of this type exists, so the 9 must leave the soft balance, its notices and its
        // effects untouched.
        _m.W.Events.RewardPlayerWithCurrency(CurrencyType.HardCurrency, 9);
        Assert.Equal(65, keeper.Value);
        Assert.Equal(new[] { (40, 65), (65, 65) }, changes);
        Assert.Equal(new[] { (40, 25), (65, 0) }, _m.Widget.Effects);
        Assert.Equal(65, _m.Widget.Shown);
    }
}

/*
 * Checks what a currency keeper writes into its save data and what it accepts back. The tests
 * cover a round trip, unusable values, cash that is in flight at the moment of saving, and the
 * upper limit of the balance.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;

namespace Skewer.Game.Tests.Currencies;

public sealed class CurrencyKeeperDataTests : IDisposable
{
    private readonly MoneyWorld _m = new(collectDelay: 0.125f);

    public void Dispose() => _m.Dispose();

    [Fact]
    public void Balance_and_top_survive_a_save_and_load_and_the_load_is_a_balance_change()
    {
        var keeper = _m.Keeper(balance: 900);
        // The withdrawal sets balance and top apart, 600 against 900, so that mixing up the two
        // entries would show.
        keeper.Withdraw(300);
        var data = keeper.GetData()!;
        Assert.Equal("600", data[CurrencyKeeperEntity.AmountKey]);
        Assert.Equal("900", data[CurrencyKeeperEntity.TopKey]);

        var loaded = _m.Keeper(id: "loaded");
        var changes = new List<(CurrencyType, int, int)>();
        loaded.ValueChanged += (t, o, n) => changes.Add((t, o, n));
        loaded.SetData(data);
        Assert.Equal((600, 900), (loaded.Value, loaded.Top));
        Assert.Equal(new[] { (CurrencyType.SoftCurrency, 0, 600) }, changes);
    }

    /// <summary>
    /// The rows cover text, a fraction, an empty entry, a number beyond the int range and negatives
    /// down to the lowest int, which parses but is still refused.
    /// </summary>
    [Theory]
    [InlineData("12x", "5.5")]
    [InlineData("", "99999999999")]
    [InlineData("-1", "-7")]
    [InlineData("-2147483648", "-1")]
    public void Values_that_do_not_parse_or_are_negative_keep_the_current_ones(string amount, string top)
    {
        var keeper = _m.Keeper(balance: 50);
        keeper.SetData(new() { ["amount"] = amount, ["top"] = top });
        Assert.Equal((50, 50), (keeper.Value, keeper.Top));
    }

    [Fact]
    public void Cash_still_flying_when_the_game_saves_is_saved_as_the_keepers()
    {
        var stack = _m.CashStack(2, value: 10);
        // The stack saves only what still lies on it, so flying cash has to be in the keeper's
        // data or a load would lose it. At frame 9 that gives 5 + 10 = 15; at frame 25 the first
        // item has landed and the second flies, giving 15 + 10 = 25.
        var keeper = _m.Keeper(balance: 5);
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(MoneyWorld.PickupOf(stack)));
        _m.Frames(9);
        // One item has left the stack (which now saves 1) and is in the air.
        Assert.Equal("1", stack.GetData()!["amount"]);
        Assert.Equal("15", keeper.GetData()!["amount"]);
        _m.Frames(16);
        // The first has landed, the second is flying: still counted once each.
        Assert.Equal(15, keeper.Value);
        Assert.Equal("25", keeper.GetData()!["amount"]);
        _m.Frames(40);
        Assert.Equal(25, keeper.Value);
        Assert.Equal("25", keeper.GetData()!["amount"]);
    }

    [Fact]
    public void A_balance_at_the_top_of_the_range_stops_there_instead_of_wrapping()
    {
        var keeper = _m.Keeper(balance: int.MaxValue - 1);
        // Only 1 fits below the limit, so the other 9 are dropped; plain int addition would wrap
        // to a negative balance.
        keeper.Add(10);
        Assert.Equal(int.MaxValue, keeper.Value);
    }
}

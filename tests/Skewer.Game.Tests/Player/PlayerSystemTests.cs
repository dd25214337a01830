/*
 * Loads a PlayerScene under different conditions and checks what the player system leaves behind:
 * cash on the stack, the list of visited restaurants, rewards paid in, and the player's position.
 * Every test starts with Load, whose flags choose whether saves, a cash stack and cash templates
 * exist. The restart test also goes through SaveGame and Restart, so state has to travel through
 * storage. Each test gets its own scene, disposed afterwards.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Items;

namespace Skewer.Game.Tests.Player;

/// <summary>The player put into the loaded restaurant: starting money once per restaurant, the spawn point every time.</summary>
public sealed class PlayerSystemTests : IDisposable
{
    private readonly PlayerScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Both points go through MathUtil.Flat first, and a gap under 0.06 passes, so a tiny settling
    /// movement does not fail the test.
    /// </summary>
    private static void AssertAt(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(MathUtil.Flat(expected), MathUtil.Flat(actual)) < 0.06f, "expected " + expected + " but was " + actual);

    [Fact]
    public void A_new_game_lays_the_starting_cash_records_the_visit_and_places_the_player_at_the_spawn_point()
    {
        _s.Load();
        Assert.Equal(PlayerScene.StartingCashItems, _s.MoneyStack.Count);
        Assert.Same(ApplicationConfigs.Assets.Currency.SoftCurrencyInfo, _s.MoneyStack.ContentInfo);
        Assert.Equal(new[] { "zelvaro" }, _s.Player.VisitedRestaurants);
        AssertAt(PlayerScene.SpawnPosition, _s.Player.Transform.Position);
        Assert.Empty(_s.Rewards);

        // The upgrades reached the player at game ready: first rows of the speed and capacity tables.
        Assert.Equal(4f, _s.Player.Movement!.Speed);
        Assert.Equal(3, _s.Player.Courier!.ItemsHolder.Capacity);
    }

    [Fact]
    public void After_a_restart_with_the_save_no_second_starting_cash_is_laid_and_the_saved_stack_comes_back()
    {
        _s.Load(withSaves: true);
        // Two items go so that the saved pile differs from a fresh one. Laying the cash again
        // would give StartingCashItems or more, not two fewer.
        _s.MoneyStack.TakeItem();
        _s.MoneyStack.TakeItem();
        // Put at the front, so the saved text and the restored list prove that order survives and
        // not just membership.
        _s.Player.VisitedRestaurants.Insert(0, "kebabistan");
        _s.Fx.Manager!.SaveGame();
        var saved = _s.Fx.Storage.GetEntityData("player", "player");
        Assert.Equal("kebabistan,zelvaro", saved?["visited_restaurants"]);

        _s.Restart();
        Assert.Equal(PlayerScene.StartingCashItems - 2, _s.MoneyStack.Count);
        Assert.Equal(new[] { "kebabistan", "zelvaro" }, _s.Player.VisitedRestaurants);
        AssertAt(PlayerScene.SpawnPosition, _s.Player.Transform.Position);
        Assert.Empty(_s.Rewards);
    }

    [Fact]
    public void Without_a_cash_stack_no_money_is_paid_in_and_the_visit_waits_for_a_restaurant_that_has_one()
    {
        // The visit stays unrecorded here, which leaves the starting cash still due at a
        // restaurant that has a stack.
        _s.Load(withMoneyStack: false, withSaves: true);
        Assert.Empty(_s.Rewards);
        Assert.True(_s.Fx.LogSink.Contains("has no initial money stack"));
        Assert.Empty(_s.Player.VisitedRestaurants);
        AssertAt(PlayerScene.SpawnPosition, _s.Player.Transform.Position);
    }

    [Fact]
    public void Cash_that_cannot_be_laid_for_want_of_a_template_is_paid_straight_in_at_its_price()
    {
        _s.Load(withCashTemplates: false);
        int price = ApplicationConfigs.Assets.Currency.SoftCurrencyInfo.Price;
        Assert.Equal(0, _s.MoneyStack.Count);
        // One reward covers the whole pile, items times price, instead of one per item. The visit
        // counts as recorded because the money did arrive.
        Assert.Equal(new[] { (CurrencyType.SoftCurrency, PlayerScene.StartingCashItems * price) }, _s.Rewards);
        Assert.Equal(new[] { "zelvaro" }, _s.Player.VisitedRestaurants);
    }
}

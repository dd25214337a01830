/*
 * Exercises the upgrade row twice: alone, fed a generated table and a level, and as part of the
 * player rows, where real clicks spend from a currency keeper. The first test checks only the
 * texts, pips and visibility that SetData produces. The second follows one purchase from the click
 * to the wallet, stored level, player speed and save request. Both start with Load on the scene in
 * _s, and xUnit builds a new instance of the class per test, so no balance or level carries over.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Tests.Player;

namespace Skewer.Game.Tests.Hud;

/// <summary>The upgrade row: what it shows of its track, and a purchase through the player-upgrade corner.</summary>
public sealed class UpgradeOptionViewTests : IDisposable
{
    private readonly PlayerScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Row i has value 3 + 2i and soft price 150i, so each expected text below can be worked out
    /// from the level alone.
    /// </summary>
    private static UpgradeInfo[] Table(int rows)
    {
        var table = new UpgradeInfo[rows];
        for (int i = 0; i < rows; i++) table[i] = new UpgradeInfo { Value = 3 + 2 * i, SoftPrice = 150 * i, HardPrice = 5 * i };
        return table;
    }

    /// <summary>
    /// The level counts from zero but the label from one, and the price belongs to the row being
    /// bought. Level 2 of 4 reads "Lv 3", shows 7 going to 9, and costs 150 * 3 = 450. A one-row
    /// table is at its end from the start: it keeps "Lv 1" as its text, yet has no price or button.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "Lv 1", "3  \u00BB  5", "150", 0)]
    [InlineData(4, 2, "Lv 3", "7  \u00BB  9", "450", 2)]
    [InlineData(4, 3, "MAX", "9", "", 3)]
    [InlineData(1, 0, "Lv 1", "3", "", 0)]
    public void The_row_shows_level_value_and_the_next_price_or_its_max_tag(int rows, int level, string levelText, string valueText, string price, int litPips)
    {
        _s.Load();
        var row = UpgradeOptionViewBuilder.Build(_s.UpgradesPopup.Window!.Body.Transform, "Row", "Walking speed", "arrow_up", ColorRgba.White, 0);
        row.SetData(Table(rows), level);

        Assert.Equal(levelText, row.LevelText);
        Assert.Equal(valueText, row.ValueText);
        Assert.Equal(price, row.PriceText);
        bool last = level >= rows - 1;
        Assert.Equal(last, row.IsMaxLabelShown);
        Assert.Equal(!last, row.IsButtonShown);
        Assert.Equal(litPips, row.LitPips);
    }

    [Fact]
    public void Buying_pays_the_price_raises_the_stored_level_and_reaches_the_player_and_the_save()
    {
        _s.Load();
        var rows = UpgradeOptionViewBuilder.AddPlayerRows(_s.UpgradesPopup);
        var keepers = CurrencyKeepersSetup.AddKeepers(_s.Player.SceneObject, ApplicationConfigs.Assets.Currency);
        int saves = 0;
        _s.Hub.SaveGameRequest += () => saves++;
        keepers.Soft.Add(25);
        _s.Teleport(PlayerScene.ZoneCentre);
        Assert.True(_s.UpgradesPopup.IsOpened);

        // The scene's speed table is 4, 5, 6, 8 at 0, 10, 20, 30.
        var speed = rows.Speed;
        Assert.Equal("10", speed.PriceText);
        Assert.Equal("4  \u00BB  5", speed.ValueText);
        // The button's interactable state is read only after a frame has run, here and after each
        // later change of balance.
        _s.Fx.Frame();
        Assert.True(speed.IsButtonInteractable);
        speed.BuyButton!.Click();
        Assert.Equal(15, keepers.Soft.Value);
        Assert.Equal(1, _s.Storage.PlayerSpeedLevel);
        Assert.Equal(5f, _s.Player.Movement!.Speed);
        Assert.Equal(1, saves);
        Assert.Equal(("Lv 2", "20", "5  \u00BB  6", 1), (speed.LevelText, speed.PriceText, speed.ValueText, speed.LitPips));

        // 15 does not cover 20: the button greys out and a tap buys nothing.
        _s.Fx.Frame();
        Assert.False(speed.IsButtonInteractable);
        speed.BuyButton.Click();
        Assert.Equal(15, keepers.Soft.Value);
        Assert.Equal(1, _s.Storage.PlayerSpeedLevel);

        // 15 + 100 leaves 115, and the two clicks cost 20 and 30, giving 65. No frame runs between
        // them, so the second click must already see the new level and price.
        keepers.Soft.Add(100);
        _s.Fx.Frame();
        Assert.True(speed.IsButtonInteractable);
        speed.BuyButton.Click();
        speed.BuyButton.Click();
        Assert.Equal(65, keepers.Soft.Value);
        Assert.Equal(3, _s.Storage.PlayerSpeedLevel);
        Assert.True(speed.IsMaxLabelShown);
        // At the last row there is nothing left to pay for.
        speed.BuyButton.Click();
        Assert.Equal(65, keepers.Soft.Value);
        Assert.Equal(3, _s.Storage.PlayerSpeedLevel);
        Assert.Equal((0, 0), (rows.Capacity.CurrentLevel, rows.Profits.CurrentLevel));
    }
}

/*
 * Checks the upgrade row on its own with a made-up table, then inside the player-upgrade corner of
 * a PlayerScene with real wallets and storage. In the corner tests the rows and keepers are added
 * after Load, and moving the player into the zone opens the popup. Each tap is then followed
 * through to the wallet, the stored level, the row's text and the save request. Levels are stored
 * from zero but shown from one, and a price always belongs to the next level.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.HR;
using Skewer.Game.Tests.Player;
using Skewer.Game.UI;
using Skewer.Game.UiPurchases;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Hud;

/// <summary>The upgrade row: what it shows of its track, and a purchase through the player-upgrade corner.</summary>
public sealed class UpgradeOptionViewTests : IDisposable
{
    private readonly PlayerScene _s = new();

    /// <summary>
    /// The ad service keeps static state. It is cleared before and after each test, so the handler
    /// one test adds to RvAdRequested does not reach the next.
    /// </summary>
    public UpgradeOptionViewTests() => AdsService.ResetStaticState();

    public void Dispose()
    {
        _s.Dispose();
        AdsService.ResetStaticState();
    }

    private static UpgradeInfo[] Table(int rows)
    {
        var table = new UpgradeInfo[rows];
        // Four rows give the values 3, 5, 7, 9 and the coin prices 0, 150, 300, 450. Each number
        // differs, so reading the wrong row shows up in the text.
        for (int i = 0; i < rows; i++) table[i] = new UpgradeInfo { Value = 3 + 2 * i, SoftPrice = 150 * i, HardPrice = 5 * i };
        return table;
    }

    /// <summary>
    /// At level 2 of four rows the label is "Lv 3", the value goes from 7 to 9, and the prices 450
    /// and 15 come from row 3, the one being bought.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "Lv 1", "3  \u00BB  5", 150, 5, 0)]
    [InlineData(4, 2, "Lv 3", "7  \u00BB  9", 450, 15, 2)]
    [InlineData(4, 3, "MAX", "9", 0, 0, 3)]
    [InlineData(1, 0, "Lv 1", "3", 0, 0, 0)]
    public void The_row_shows_level_value_and_the_next_prices_or_its_max_tag(int rows, int level, string levelText, string valueText,
        int softPrice, int hardPrice, int litPips)
    {
        _s.Load();
        var row = UpgradeOptionViewBuilder.Build(_s.UpgradesPopup.Window!.Body.Transform, "Row", "Walking speed", "arrow_up", ColorRgba.White,
            0, RvPlacementType.UpgradePlayerSpeed, "row_buttons", HrRoomBuilder.RowSize);
        row.SetData(Table(rows), level);

        Assert.Equal(levelText, row.LevelText);
        Assert.Equal(valueText, row.ValueText);
        // A one-row table is at its end from level 0: it shows the max label and no button, though
        // its level text still reads "Lv 1".
        bool last = level >= rows - 1;
        Assert.Equal(last, row.IsMaxLabelShown);
        Assert.Equal(!last, row.IsButtonShown);
        Assert.Equal(litPips, row.LitPips);
        // The last level has nothing left to buy, so the zero prices in those data rows are never
        // compared.
        if (last) return;
        var buttons = row.PurchaseButtons!;
        Assert.Equal((softPrice, hardPrice), (buttons.SoftCurrencyButton!.Price, buttons.HardCurrencyButton!.Price));
        Assert.Equal(softPrice.ToString(CultureInfo.InvariantCulture), PriceText(buttons.SoftCurrencyButton));
    }

    // The corner's rows are paid like the HR station's: coins, gems, or a rewarded ad under the row's own placement.
    [Theory]
    [InlineData(UpgradeTrackType.PlayerSpeed, RvPlacementType.UpgradePlayerSpeed)]
    [InlineData(UpgradeTrackType.PlayerCapacity, RvPlacementType.UpgradePlayerCapacity)]
    [InlineData(UpgradeTrackType.Profits, RvPlacementType.UpgradeProfits)]
    public void Each_player_row_buys_its_next_level_with_coins_gems_or_an_ad_under_its_own_placement(UpgradeTrackType track, RvPlacementType placement)
    {
        var requested = new List<RvPlacementType>();
        AdsService.RvAdRequested += requested.Add;
        _s.Load();
        var rows = UpgradeOptionViewBuilder.AddPlayerRows(_s.UpgradesPopup);
        var keepers = CurrencyKeepersBuilder.AddKeepers(_s.Player.SceneObject, ApplicationConfigs.Assets.Currency);
        // The amounts pay exactly one purchase each: 10 coins for level 1 and 2 gems for level 2,
        // so both balances must end at 0.
        keepers.Soft.Add(10);
        keepers.Hard.Add(2);
        var row = track switch
        {
            UpgradeTrackType.PlayerSpeed => rows.Speed,
            UpgradeTrackType.PlayerCapacity => rows.Capacity,
            _ => rows.Profits,
        };
        _s.Teleport(PlayerScene.ZoneCentre);
        Assert.True(_s.UpgradesPopup.IsOpened);
        var buttons = row.PurchaseButtons!;

        // Level 1 costs 10 coins or 1 gem: the wallet covers both, so the gem button shows beside the coins.
        Assert.True(Shown(buttons.SoftCurrencyButton) && Shown(buttons.HardCurrencyButton));
        Assert.False(Shown(buttons.AdButton));
        Tap(buttons.SoftCurrencyButton);
        Assert.Equal((0, 1), (keepers.Soft.Value, _s.Storage.GetLevel(track)));

        // Level 2 costs 2 gems: paid with the hard button.
        Tap(buttons.HardCurrencyButton);
        Assert.Equal((0, 2), (keepers.Hard.Value, _s.Storage.GetLevel(track)));
        Assert.Equal(2, row.CurrentLevel);
        Assert.Empty(requested);

        // With the gems gone the next opening offers the ad instead, under the row's placement.
        if (track != UpgradeTrackType.PlayerSpeed) return;
        // The player has to leave the zone and come back to get a new opening; 40 frames give the
        // popup time to close and switch itself off.
        _s.Teleport(new System.Numerics.Vector3(0f, 0f, 0f), frames: 40);
        Assert.False(_s.UpgradesPopup.SceneObject.ActiveSelf);
        _s.Teleport(PlayerScene.ZoneCentre);
        Assert.False(Shown(buttons.HardCurrencyButton));
        Assert.True(Shown(buttons.AdButton));
        Tap(buttons.AdButton);
        Assert.Equal(new[] { placement }, requested);
        // The ad raises the level without any coins or gems. Level 3 is the last of the four in
        // the speed table, hence the max label.
        Assert.Equal(3, _s.Storage.PlayerSpeedLevel);
        Assert.True(row.IsMaxLabelShown);
    }

    [Fact]
    public void Coins_the_wallet_lacks_buy_nothing_and_the_save_follows_each_bought_level()
    {
        _s.Load();
        var rows = UpgradeOptionViewBuilder.AddPlayerRows(_s.UpgradesPopup);
        var keepers = CurrencyKeepersBuilder.AddKeepers(_s.Player.SceneObject, ApplicationConfigs.Assets.Currency);
        int saves = 0;
        // Counts the save requests, so a purchase that forgets to ask for one, or asks twice, is
        // noticed.
        _s.Hub.SaveGameRequest += () => saves++;
        keepers.Soft.Add(25);
        _s.Teleport(PlayerScene.ZoneCentre);

        // The scene's speed table is 4, 5, 6, 8 at 0, 10, 20, 30.
        var speed = rows.Speed;
        var coins = speed.PurchaseButtons!.SoftCurrencyButton!;
        Assert.Equal("4  \u00BB  5", speed.ValueText);
        Tap(coins);
        Assert.Equal(15, keepers.Soft.Value);
        // The bought level has to reach the player's movement and not only the storage: level 1 in
        // the table is speed 5.
        Assert.Equal(5f, _s.Player.Movement!.Speed);
        Assert.Equal(1, saves);
        Assert.Equal(("Lv 2", "20", "5  \u00BB  6", 1), (speed.LevelText, PriceText(coins), speed.ValueText, speed.LitPips));

        // 15 does not cover 20: locked, and a tap buys nothing.
        Assert.False(coins.GetComponent<CanvasGroup>()!.Interactable);
        // Calls the handler directly instead of going through UiButton.Click, so the refusal has
        // to come from the purchase button itself and not from the locked canvas group.
        coins.OnButtonClicked();
        Assert.Equal((15, 1, 1), (keepers.Soft.Value, _s.Storage.PlayerSpeedLevel, saves));
        Assert.Equal((0, 0), (rows.Capacity.CurrentLevel, rows.Profits.CurrentLevel));
    }

    /// <summary>
    /// Activity in the hierarchy also takes in the parents, so a button under a hidden row counts
    /// as not shown, and so does a missing one.
    /// </summary>
    private static bool Shown(Component? part) => part != null && part.SceneObject.ActiveInHierarchy;

    private static string PriceText(PurchaseForCurrencyButton button) => button.GetComponentInChildren<UiText>(includeInactive: true)!.Text;

    private static void Tap(LockableButton? button) => button!.GetComponent<UiButton>()!.Click();
}

/*
 * Checks single rows of the station's popup against the four-row tables of HrScene. The
 * constructor loads the scene with empty wallets and no saved levels, and each test walks the
 * player in to open the popup before touching a row. SetData sets a row's table and level
 * directly, while taps go through the whole purchase path to the wallet, the store and the hire
 * counter.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.HR;

/// <summary>The station's upgrade rows: what a row shows at a level, and paying a row with currency or an ad.</summary>
public sealed class HrRowsTests : IDisposable
{
    private readonly HrScene _s = new();

    public HrRowsTests() => _s.Load();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// A row offers the price of the level after its own: level 0 shows 300 and 5 from table row 1,
    /// level 2 shows 1600 and 20 from row 3. Level 3 is the last row, so nothing is left to price
    /// and the zeros are not compared.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 300, 5)]
    [InlineData(2, false, 2, 1600, 20)]
    [InlineData(3, true, 3, 0, 0)]
    public void A_four_row_table_at_a_level_shows_its_pips_and_the_next_rows_prices_or_max(int level, bool max, int pips, int soft, int hard)
    {
        // 100 gems cover the dearest hard price, 20, so the hard button is the one offered and not
        // the ad.
        _s.Hard.Add(100);
        _s.WalkIn();
        var row = _s.HireRow;
        row.SetData(_s.Storage.GetUpgradesListForWorkersAmount(), level);

        Assert.Equal(max, row.IsMaxLabelShown);
        Assert.Equal(!max, HrScene.Shown(row.PurchaseButtons));
        Assert.Equal(pips, row.LitPips);
        if (max) return;
        var buttons = row.PurchaseButtons!;
        Assert.Equal((soft, hard), (buttons.SoftCurrencyButton!.Price, buttons.HardCurrencyButton!.Price));
        Assert.Equal(soft.ToString(System.Globalization.CultureInfo.InvariantCulture), buttons.SoftCurrencyButton.GetComponentInChildren<UiText>()!.Text);
    }

    [Fact]
    public void A_row_brought_back_from_max_offers_its_buttons_again_locked_until_a_refill_finds_the_money()
    {
        _s.WalkIn();
        var row = _s.SpeedRow;
        var table = _s.Storage.GetUpgradesListForWorkersSpeed();
        row.SetData(table, 3);
        // Going from level 3 back to 1 makes table row 2 the next purchase, priced 650.
        row.SetData(table, 1);
        var soft = row.PurchaseButtons!.SoftCurrencyButton!;
        Assert.True(HrScene.Shown(soft));
        // 650 is due and the wallet is empty: locked until the money is there.
        Assert.False(soft.GetComponent<CanvasGroup>()!.Interactable);
        _s.Soft.Add(650);
        // Adding money does not unlock the button by itself; the lock is worked out when SetData
        // fills the row again.
        Assert.False(soft.GetComponent<CanvasGroup>()!.Interactable);
        row.SetData(table, 1);
        Assert.True(soft.GetComponent<CanvasGroup>()!.Interactable);
    }

    [Fact]
    public void A_soft_price_the_wallet_cannot_pay_buys_nothing()
    {
        // One coin short of the first hire price, 300, which tests the boundary.
        _s.Soft.Add(299);
        _s.WalkIn();
        HrScene.Tap(_s.HireRow.PurchaseButtons!.SoftCurrencyButton);
        Assert.Equal((0, 0, 299), (_s.Hires, _s.Storage.WorkersAmountLevel, _s.Soft.Value));
        Assert.Equal(0, _s.HireRow.CurrentLevel);
    }

    [Theory]
    [InlineData(UpgradeTrackType.WorkersAmount, RvPlacementType.HireWorker, 1)]
    [InlineData(UpgradeTrackType.WorkersSpeed, RvPlacementType.UpgradeWorkerSpeed, 0)]
    [InlineData(UpgradeTrackType.WorkersCapacity, RvPlacementType.UpgradeWorkerCapacity, 0)]
    public void Watching_a_rows_ad_buys_its_next_level_under_its_own_placement_without_touching_the_wallet(
        UpgradeTrackType track, RvPlacementType placement, int hires)
    {
        var requested = new List<RvPlacementType>();
        AdsService.RvAdRequested += requested.Add;
        // 100 coins are below each track's first price (300, 250 and 260), so only the ad can buy
        // the level.
        _s.Soft.Add(100);
        _s.WalkIn();
        var row = track switch
        {
            UpgradeTrackType.WorkersAmount => _s.HireRow,
            UpgradeTrackType.WorkersSpeed => _s.SpeedRow,
            _ => _s.CapacityRow,
        };
        var ad = row.PurchaseButtons!.AdButton!;
        // No gems for the hard price: the ad is what is offered beside the coins.
        Assert.True(HrScene.Shown(ad));
        Assert.False(HrScene.Shown(row.PurchaseButtons.HardCurrencyButton));

        HrScene.Tap(ad);

        // No frame is run after the tap, so the request, the reward and the refilled row are all
        // expected within the click itself.
        Assert.Equal(new[] { placement }, requested);
        Assert.Equal(1, _s.Storage.GetLevel(track));
        Assert.Equal(hires, _s.Hires);
        Assert.Equal(100, _s.Soft.Value);
        Assert.Equal(1, row.CurrentLevel);
    }
}

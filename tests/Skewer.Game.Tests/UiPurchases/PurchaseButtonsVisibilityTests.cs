/*
 * Tests which buttons a purchase group shows, how they are laid out and what they carry. The
 * choice is made when the popup opens and the group registers: with both hard currency and the ad
 * on offer, the hard button shows if the hard balance covers its price, otherwise the ad does, and
 * allowBoth shows the two together. Balance and prices are therefore set before Show, and a later
 * hard price needs Hide and Show to move the choice. Visibility is read through the whole
 * hierarchy, so it means something only while the popup is open.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.UI;
using Skewer.Game.UiPurchases;
using static Skewer.Game.Tests.UiPurchases.PurchaseButtonsScene;

namespace Skewer.Game.Tests.UiPurchases;

public sealed class PurchaseButtonsVisibilityTests : IDisposable
{
    private const PurchaseMethodTypes S = PurchaseMethodTypes.SoftCurrency;
    private const PurchaseMethodTypes H = PurchaseMethodTypes.HardCurrency;
    private const PurchaseMethodTypes A = PurchaseMethodTypes.Ad;

    /// <summary>
    /// Replaced by the test that runs without a hard keeper, so it cannot be readonly.
    /// </summary>
    private PurchaseButtonsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // Prices are set while the popup is hidden, the way a popup prepares itself
    // before it opens; the buttons are chosen when the group registers.
    [Theory]
    [InlineData(S | H | A, false, 10, 50, true, false, true)]
    [InlineData(S | H | A, false, 50, 50, true, true, false)]
    [InlineData(H | A, false, 49, 50, false, false, true)]
    [InlineData(H | A, false, 80, 50, false, true, false)]
    [InlineData(H | A, true, 0, 50, false, true, true)]
    [InlineData(S | H | A, true, 999, 50, true, true, true)]
    [InlineData(H, false, 0, 50, false, true, false)]
    // Without hard currency the ad button is switched on whatever the ad flag says.
    [InlineData(S, false, 0, 50, true, false, true)]
    [InlineData(A, false, 0, 50, false, false, true)]
    [InlineData(S | A, false, 0, 50, true, false, true)]
    [InlineData(S | H, false, 0, 50, true, true, false)]
    [InlineData(PurchaseMethodTypes.None, false, 999, 50, false, false, true)]
    public void Each_group_shows_the_buttons_of_its_ways_and_picks_hard_currency_or_the_ad_by_the_hard_balance(
        PurchaseMethodTypes methods, bool allowBoth, int hardBalance, int hardPrice, bool soft, bool hard, bool ad)
    {
        // The balance has to be in the wallet before Show, which makes the choice. At a price of
        // 50 with all three ways, a balance of 10 gives the ad, while exactly 50 already gives
        // hard currency.
        _scene.Hard!.Add(hardBalance);
        var group = _scene.Group(methods, allowBoth);
        group.SetPrice(CurrencyType.SoftCurrency, 10);
        group.SetPrice(CurrencyType.HardCurrency, hardPrice);
        _scene.Show(group);

        // Compared as one tuple, so a failing row reports the state of all three buttons together.
        Assert.Equal((soft, hard, ad), (Shown(group.SoftCurrencyButton), Shown(group.HardCurrencyButton), Shown(group.AdButton)));
    }

    // The buttons the rule does not name keep what the scene gave them.
    [Theory]
    [InlineData(S, "hard")]
    [InlineData(H, "ad")]
    [InlineData(S | H, "ad")]
    [InlineData(H | A, "soft")]
    public void A_button_the_rule_leaves_alone_keeps_its_scene_state(PurchaseMethodTypes methods, string button)
    {
        var group = _scene.Group(methods);
        // A group holds all three buttons whichever ways it was built with, so a button outside
        // its ways can be picked here.
        LockableButton target = button switch
        {
            "hard" => group.HardCurrencyButton!,
            "ad" => group.AdButton!,
            _ => group.SoftCurrencyButton!,
        };
        // Switched on by hand first, so that a button left alone (still on) can be told from one
        // the rule switches off.
        target.SceneObject.SetActive(true);
        _scene.Show(group);
        // The soft button is only ever switched off, so without its way it goes.
        Assert.Equal(button != "soft", target.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hard_price_set_while_the_popup_is_open_moves_the_choice_only_at_the_next_opening()
    {
        _scene.Hard!.Add(30);
        var group = _scene.Show(_scene.Group(H | A));
        // Registered at price 0: the wallet covers it.
        Assert.True(Shown(group.HardCurrencyButton));

        // 50 is above the balance of 30, so the lock changes at once while the visible button
        // stays the same.
        group.SetPrice(CurrencyType.HardCurrency, 50);
        Assert.True(Shown(group.HardCurrencyButton));
        Assert.False(Shown(group.AdButton));
        Assert.True(IsLocked(group.HardCurrencyButton));

        // Opening again registers the group again, and the choice now compares 30 with 50 and
        // falls to the ad.
        _scene.Hide(group);
        _scene.Show(group);
        Assert.False(Shown(group.HardCurrencyButton));
        Assert.True(Shown(group.AdButton));

        // A price for a currency no button takes runs the choice at once.
        group.SetPrice(CurrencyType.HardCurrency, 25);
        // 30 covers the new price of 25, but a price that finds its button only updates that
        // button, so the ad is still showing.
        Assert.True(Shown(group.AdButton));
        group.SetPrice((CurrencyType)7, 1);
        Assert.True(Shown(group.HardCurrencyButton));
        Assert.False(Shown(group.AdButton));
    }

    [Fact]
    public void Without_a_hard_keeper_a_hard_or_ad_group_offers_the_ad()
    {
        // Dispose the old scene before building the new one: disposing resets the static ads state
        // and would otherwise do so under the new scene.
        _scene.Dispose();
        _scene = new PurchaseButtonsScene(withHardKeeper: false);
        var group = _scene.Group(H | A);
        // With no keeper there is no balance to cover even a price of 5, so the choice falls to
        // the ad.
        group.SetPrice(CurrencyType.HardCurrency, 5);
        _scene.Show(group);

        Assert.False(Shown(group.HardCurrencyButton));
        Assert.True(Shown(group.AdButton));
    }

    [Fact]
    public void The_shown_buttons_sit_side_by_side_centred_in_the_row()
    {
        // The hard price is still 0, so the soft and hard buttons are the two that show.
        _scene.Hard!.Add(100);
        var group = _scene.Show(_scene.Group(S | H | A));
        var soft = group.SoftCurrencyButton!.GetComponent<UiRect>()!;
        var hard = group.HardCurrencyButton!.GetComponent<UiRect>()!;
        // The distance between the two positions less one button width is the gap, which holds
        // while both buttons have the same width and pivot.
        float gap = hard.AnchoredPosition.X - soft.AnchoredPosition.X - soft.SizeDelta.X;

        // Positions that mirror each other around 0 mean the pair is centred; the comparison is to
        // three decimals.
        Assert.Equal(-soft.AnchoredPosition.X, hard.AnchoredPosition.X, 3);
        Assert.Equal(PurchaseButtonsBuilder.DefaultSpacing, gap, 3);

        // The ad takes the hard button's place at the next opening: two buttons again, still centred.
        group.SetPrice(CurrencyType.HardCurrency, 500);
        // The balance of 100 no longer covers 500, so this opening swaps the hard button for the
        // ad and lays the row out again.
        _scene.Hide(group);
        _scene.Show(group);
        var ad = group.AdButton!.GetComponent<UiRect>()!;
        Assert.Equal(-soft.AnchoredPosition.X, ad.AnchoredPosition.X, 3);
    }

    [Fact]
    public void The_buttons_carry_their_icons_and_the_ad_button_reads_free()
    {
        // Without allowBoth the hard price of 0 would win and hide the ad button, whose label is
        // looked up below without asking for inactive children.
        var group = _scene.Show(_scene.Group(S | H | A, allowBoth: true));
        Assert.Equal("coin", Icon(group.SoftCurrencyButton!));
        Assert.Equal("gem", Icon(group.HardCurrencyButton!));
        Assert.Equal("ad", Icon(group.AdButton!));
        Assert.Equal("FREE", group.AdButton!.GetComponentInChildren<UiText>()!.Text);
        Assert.Equal(CurrencyType.SoftCurrency, group.SoftCurrencyButton!.CurrencyType);
        Assert.Equal(CurrencyType.HardCurrency, group.HardCurrencyButton!.CurrencyType);
        Assert.Equal("PurchaseButtonsController", group.EntityCategoryName);
        Assert.Null(group.GetData());
    }

    /// <summary>
    /// Returns the sprite name of the first image that has one, skipping plain images such as a
    /// background without a sprite, and null if none has. Inactive children are included, so it
    /// also works on hidden buttons.
    /// </summary>
    private static string? Icon(LockableButton button)
    {
        var images = new List<UiImage>();
        button.SceneObject.GetComponentsInChildren(images, includeInactive: true);
        return images.Find(i => i.Sprite != null)?.Sprite;
    }
}

/*
 * Drives the skin popup through simulated taps and checks what the player would see and what the
 * station ends up with. Start prepares the grill and loads the scene, BuyLevel raises the level
 * and waits for the popup, and Tap presses a button for one frame and releases it for another. The
 * checks then read the rows, the outlines, the active skin, the gem wallet and the list of star
 * events. Tests that need the popup fully open or gone call Settle, while those about the fade
 * leave it out on purpose.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Enhancements;
using Skewer.Game.Enhancements.Popup;
using Skewer.Game.Tests.UiPurchases;

namespace Skewer.Game.Tests.EnhancementPopup;

/// <summary>The skin choice after a bought level, as the player meets it: the rows, the taps, the hot skin's payment and previews.</summary>
public sealed class EnhancementPopupTests : IDisposable
{
    /// <summary>
    /// In option order, so an index names both the popup row and the station's skin object; index 2
    /// is the hot skin.
    /// </summary>
    private static readonly string[] SkinNames = { "Classic", "Chrome", "Inferno" };

    private readonly EnhancementPopupScene _p = new();

    public void Dispose() => _p.Dispose();

    private EnhanceableEntity Grill => _p.S.Enhanceable("grill");

    /// <summary>
    /// The order matters: purchases and level are set before Load, but gems only after it, because
    /// the wallet's keeper is null until the scene content has been built.
    /// </summary>
    private void Start(int level = 0, int gems = 0)
    {
        _p.S.Bought("grill");
        if (level > 0) _p.S.AtLevel("grill", level);
        _p.Load();
        if (gems > 0) _p.Hard.Add(gems);
    }

    /// <summary>
    /// True only where the option is selected and its outline object is switched on, so a flag and
    /// a picture that disagree read as false.
    /// </summary>
    private bool[] Outlines() => _p.Popup.Options.Select(o => o!.IsSelected && o.SelectionOutline!.ActiveSelf).ToArray();

    // Speed gains are cut toward zero in single precision: 1.4 reads 39 and 1.8 reads 79.
    [Theory]
    [InlineData(0, "Level 2", "Classic | Speed 20% | Capacity +8 | 3", "Chrome | Speed 20% | Capacity +8 | 3", "Inferno | Speed 50% | Capacity +10 | 4", "10")]
    [InlineData(1, "Level 3", "Classic | Speed 39% | Capacity +10 | 3", "Chrome | Speed 39% | Capacity +10 | 3", "Inferno | Speed 79% | Capacity +12 | 4", "20")]
    public void A_bought_level_opens_its_skins_with_their_gains_stars_and_the_hot_skins_gem_price(
        int levelBefore, string levelText, string classic, string second, string hot, string hotPrice)
    {
        // 50 gems cover both prices, 10 and 20, so the gem button is the one on show.
        Start(levelBefore, gems: 50);
        _p.BuyLevel("grill");

        Assert.True(_p.PopupShown);
        Assert.Equal("Kebab grill", _p.Popup.NameText!.Text);
        Assert.Equal(levelText, _p.Popup.LevelText!.Text);
        Assert.Equal(new[] { classic, second, hot }, _p.Popup.Options.Select(o => EnhancementPopupScene.Row(o!)));
        Assert.Equal(new[] { true, false, false }, Outlines());
        var icons = Grill.GetSkinIcons()!;
        // Icons are matched by tint and in order, so two swapped icons fail as well.
        Assert.Equal(icons.Select(i => i.Tint), _p.Popup.Options.Select(o => o!.SkinIcon!.Color));

        // The hot skin has no free select button: it is paid for.
        Assert.NotNull(_p.Option(1).SelectButton);
        Assert.Null(_p.HotOption.SelectButton);
        Assert.Equal(hotPrice, PurchaseButtonsScene.PriceText(_p.HotButtons.HardCurrencyButton));
        Assert.True(PurchaseButtonsScene.Shown(_p.HotButtons.HardCurrencyButton));
        Assert.False(PurchaseButtonsScene.Shown(_p.HotButtons.SoftCurrencyButton));
        // The game goes on under the popup.
        Assert.Equal(1f, _p.World.Time.TimeScale);
    }

    [Fact]
    public void A_level_without_speed_shows_no_speed_label_even_on_the_hot_skin_whose_hot_speed_would_not_apply()
    {
        // The altered table has to be in place before Start, which loads the scene.
        var tables = Enhancements.EnhancementScene.GrillTables();
        tables[0].Enhancements[0] = new EnhancementData { Price = 80, Speed = 0f, Capacity = 8, HotSpeed = 1.5f, HotCapacity = 10, HotHardCurrencyPrice = 10 };
        ApplicationConfigs.Assets.Enhancements.EnhancementsData = tables;
        Start();
        _p.BuyLevel("grill");
        // HotSpeed 1.5 would read 50%, but with a base Speed of 0 the label stays hidden. The hot
        // capacity does not depend on that and still reads +10.
        Assert.Equal(new[] { "Classic |  | Capacity +8 | 3", "Chrome |  | Capacity +8 | 3", "Inferno |  | Capacity +10 | 4" },
            _p.Popup.Options.Select(o => EnhancementPopupScene.Row(o!)));
    }

    [Fact]
    public void A_tapped_skin_is_bought_once_and_taps_while_the_popup_fades_choose_nothing_more()
    {
        Start();
        _p.BuyLevel("grill");

        _p.Tap(_p.Option(1).SelectButton);
        // Checked straight after the tap, without Settle: the choice takes effect at once and only
        // the fade is still to come.
        Assert.Equal(new[] { "stars 3" }, _p.S.Events);
        Assert.Equal("Level1_Chrome", EnhancementPopupScene.ActiveSkin(Grill));
        Assert.Equal(1, Grill.SelectedSkinIndex);
        Assert.False(_p.Popup.IsOpened);

        // The popup is still fading here. Settling first would remove the buttons and leave these
        // two taps nothing to prove.
        _p.Tap(_p.Option(0).SelectButton);
        _p.Tap(_p.Popup.CloseButton);
        _p.Settle();
        Assert.Equal(new[] { "stars 3" }, _p.S.Events);
        Assert.Equal("Level1_Chrome", EnhancementPopupScene.ActiveSkin(Grill));
        Assert.False(_p.Popup.SceneObject.ActiveInHierarchy);
        Assert.False(_p.S.Camera.IsFocused);
        // The same gains the row promised: 1.2 was shown as 20% and 8 as +8.
        Assert.Equal((1.2f, 8), (_p.S.Station("grill").SpeedMultiplier, _p.S.Station("grill").ExtraCapacity));
    }

    /// <summary>
    /// The price at this level is 10, so 15 covers it and 9 falls one short.
    /// </summary>
    [Theory]
    [InlineData(15, true)]
    [InlineData(9, false)]
    public void The_hot_skin_is_offered_for_gems_while_the_wallet_holds_its_price_and_for_an_ad_otherwise(int gems, bool forGems)
    {
        Start(gems: gems);
        _p.BuyLevel("grill");
        Assert.Equal(forGems, PurchaseButtonsScene.Shown(_p.HotButtons.HardCurrencyButton));
        Assert.Equal(!forGems, PurchaseButtonsScene.Shown(_p.HotButtons.AdButton));
    }

    [Fact]
    public void Paying_gems_for_the_hot_skin_applies_it_at_once_pays_the_hot_stars_and_takes_the_price_only_once()
    {
        // 25 gems could pay the price of 10 twice, so a double charge would show as 5 left instead
        // of 15.
        Start(gems: 25);
        _p.BuyLevel("grill");

        _p.Tap(_p.HotButtons.HardCurrencyButton);
        Assert.Equal(15, _p.Hard.Value);
        Assert.Equal(new[] { "stars 4" }, _p.S.Events);
        Assert.True(Grill.IsHot);
        Assert.Equal("Level1_Inferno", EnhancementPopupScene.ActiveSkin(Grill));
        // The hot values replace the regular 1.2 and 8; they are not added to them.
        Assert.Equal((1.5f, 10), (_p.S.Station("grill").SpeedMultiplier, _p.S.Station("grill").ExtraCapacity));
        Assert.False(_p.Popup.IsOpened);

        // A second tap while it fades out finds the buttons locked.
        _p.Tap(_p.HotButtons.HardCurrencyButton);
        _p.Settle();
        Assert.Equal(15, _p.Hard.Value);
        Assert.Equal(new[] { "stars 4" }, _p.S.Events);
        // Once the hot skin is taken there is nothing left to choose at this level.
        Assert.False(Grill.CanReskin);
    }

    // Previews, then the close button: it applies the outlined regular skin; an outlined hot skin is only ever paid for.
    [Theory]
    [InlineData("", 0, "stars 3")]
    [InlineData("1", 1, "stars 3")]
    [InlineData("1 0", 0, "stars 3")]
    [InlineData("2", 0, "")]
    [InlineData("1 2", 0, "")]
    public void Previews_show_on_the_station_and_closing_applies_the_outlined_regular_skin_or_puts_the_chosen_one_back(
        string previews, int applied, string stars)
    {
        Start();
        _p.BuyLevel("grill");
        Assert.True(_p.S.Camera.IsFocused);

        // An empty string gives no words and so no previews; the popup then closes with its
        // starting outline on skin 0.
        foreach (var word in previews.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int index = int.Parse(word);
            _p.Tap(_p.Option(index).PreviewButton);
            Assert.Equal("Level1_" + SkinNames[index], EnhancementPopupScene.ActiveSkin(Grill));
            // The outline moves with each preview, and it decides what closing does. After "1 2"
            // it sits on the hot skin, so closing buys nothing and brings back skin 0, not the
            // previewed skin 1.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == index), Outlines());
            Assert.True(_p.Popup.IsOpened);
        }
        _p.Tap(_p.Popup.CloseButton);
        _p.Settle();

        Assert.False(_p.Popup.SceneObject.ActiveInHierarchy);
        Assert.False(_p.S.Camera.IsFocused);
        Assert.Equal(applied, Grill.SelectedSkinIndex);
        Assert.Equal("Level1_" + SkinNames[applied], EnhancementPopupScene.ActiveSkin(Grill));
        Assert.Equal(stars.Length == 0 ? Array.Empty<string>() : new[] { stars }, _p.S.Events);
        // Nothing chosen yet is still open to the reskin button.
        Assert.Equal(stars.Length == 0, !Grill.AlreadyReceivedStarsInCurrentLevel);
        // Holds in every row: even where closing applied a regular skin and paid its stars, the
        // hot skin is still to be had.
        Assert.True(Grill.CanReskin);
    }

    [Fact]
    public void The_reskin_button_floats_beside_an_enhanced_station_and_reopens_the_choice_until_the_hot_skin_is_taken()
    {
        // Exactly the hot price, so the later payment must bring the wallet to 0.
        Start(gems: 10);
        var volume = Grill.PlayerTriggerZone!;
        var button = Grill.GetComponentInChildren<ReskinButton>(includeInactive: true)!;
        Assert.Same(_p.S.Station("grill").Transform, button.Anchor!.Target);

        // No level has been bought yet, so standing at the station must not bring up the button.
        volume.SimulateEnter();
        Assert.False(button.IsShown);
        // Leaving makes the next SimulateEnter a fresh entry, after the level is bought.
        volume.SimulateLeave();

        _p.BuyLevel("grill");
        _p.Tap(_p.Option(1).SelectButton);
        _p.Settle();

        volume.SimulateEnter();
        Assert.True(button.IsShown);
        // Gives the anchor a frame to place the button before its screen position is read.
        _p.S.Fx.Frame();
        // Beside the station on screen, to its right, not over the spot behind it where the cook works.
        var centre = button.Button!.GetComponent<UiRect>()!.GetScreenRect().Center;
        Assert.True(centre.X > button.Anchor.ScreenPosition.X + 20f);
        // The hit element is a child of the button, so its parent is compared. This shows that a
        // tap at the centre reaches the button with nothing lying over it.
        var face = _p.World.Ui.PointerHitTest(centre);
        Assert.NotNull(face);
        Assert.Same(button.Button!.SceneObject, face!.Transform.Parent!.SceneObject);

        _p.Tap(centre);
        _p.Settle();
        Assert.False(button.IsShown);
        Assert.True(_p.PopupShown);
        Assert.Equal("Level 2", _p.Popup.LevelText!.Text);
        // The regular reward is paid: only the hot skin still earns, its difference.
        Assert.Equal(new[] { "-", "-", "1" }, _p.Popup.Options.Select(o => o!.StarsText!.Text));
        // Reopening outlines the skin in use, Chrome, not the first one.
        Assert.Equal(new[] { false, true, false }, Outlines());

        _p.Tap(_p.HotButtons.HardCurrencyButton);
        _p.Settle();
        // The hot skin is worth 4 stars and 3 were already paid, so only 1 follows.
        Assert.Equal(new[] { "stars 3", "stars 1" }, _p.S.Events);
        Assert.Equal(0, _p.Hard.Value);
        Assert.Equal("Level1_Inferno", EnhancementPopupScene.ActiveSkin(Grill));

        // Visibility is decided on entry, so the player has to leave and come back for the check
        // to mean anything.
        volume.SimulateLeave();
        volume.SimulateEnter();
        Assert.False(button.IsShown);
    }

    [Fact]
    public void A_reskin_closed_without_a_choice_keeps_the_skin_and_the_button_can_bring_the_choice_back()
    {
        Start();
        _p.BuyLevel("grill");
        _p.Tap(_p.Option(1).SelectButton);
        _p.Settle();

        // Calls the station directly, as the floating button itself is not under test here.
        Grill.PressReskinButton();
        _p.Settle();
        _p.Tap(_p.Option(0).PreviewButton);
        Assert.Equal("Level1_Classic", EnhancementPopupScene.ActiveSkin(Grill));
        _p.Tap(_p.HotOption.PreviewButton);
        // The hot skin is outlined at this point, so closing applies nothing. The station must
        // return to Chrome, the skin chosen earlier, and not to Classic, which was only previewed.
        _p.Tap(_p.Popup.CloseButton);
        _p.Settle();
        Assert.Equal("Level1_Chrome", EnhancementPopupScene.ActiveSkin(Grill));
        // Neither the previews nor the close may pay stars a second time.
        Assert.Equal(new[] { "stars 3" }, _p.S.Events);

        Grill.PressReskinButton();
        _p.Settle();
        Assert.True(_p.PopupShown);
        // Closing without a choice must not leave the popup spent: reopened, it has to accept a
        // choice again.
        Assert.True(_p.Popup.IsChoiceArmed);
        // The outline is back on Chrome, although the hot skin was outlined when the popup closed.
        Assert.Equal(new[] { false, true, false }, Outlines());
    }
}

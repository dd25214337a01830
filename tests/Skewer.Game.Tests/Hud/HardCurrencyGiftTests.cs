/*
 * Follows the premium counter from hidden to revealed and checks that its gift is granted exactly
 * once, across both closing buttons, repeated taps and restarts. Buying RevealPurchase in the
 * first restaurant shows the counter and opens or queues the gift popup, and only claiming adds
 * the gift to the hard keeper. Restart reloads the game scene on the same save, so what holds
 * afterwards was rebuilt from saved state. Each test calls Load itself, because some must change
 * the setup first.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Map;

namespace Skewer.Game.Tests.Hud;

/// <summary>The premium counter's reveal by a purchase in the first restaurant, and its gift.</summary>
public sealed class HardCurrencyGiftTests : IDisposable
{
    private readonly HudScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Read from the configuration, so the tests keep holding when the gift amount is changed
    /// there.
    /// </summary>
    private int Gift => ApplicationConfigs.Assets.Currency.HardCurrencyGiftAmount;

    private void Claim(bool withCloseButton)
    {
        if (withCloseButton) _s.GiftPopup.Window!.CloseButton.Click();
        else FindClaim().Click();
    }

    private UiButton FindClaim()
    {
        var buttons = new List<UiButton>();
        _s.GiftPopup.SceneObject.GetComponentsInChildren(buttons, true);
        // The button is found by its object name. Renaming it in the popup makes Find return null,
        // and the Click that follows throws.
        return buttons.Find(b => b.SceneObject.Name == "ClaimButton")!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_revealing_purchase_shows_the_counter_and_its_popup_grants_the_gift_once(bool withCloseButton)
    {
        _s.Load();
        Assert.False(_s.HardWidget.SceneObject.ActiveSelf);
        _s.Buy(_s.OtherPurchase);
        Assert.False(_s.HardWidget.SceneObject.ActiveSelf);
        Assert.False(_s.GiftPopup.IsOpened);

        _s.Buy(_s.RevealPurchase);
        Assert.True(_s.HardWidget.SceneObject.ActiveSelf);
        Assert.True(_s.GiftPopup.IsOpened);
        Assert.Equal("+" + Gift, _s.GiftPopup.AmountText);
        // Opening the popup must not pay anything yet; the balance moves only on the claim.
        Assert.Equal(0, _s.Hard.Value);

        Claim(withCloseButton);
        Assert.False(_s.GiftPopup.IsOpened);
        // The balance is checked before any frame runs, so the grant has to happen within the
        // click itself, not when the icons land.
        Assert.Equal(Gift, _s.Hard.Value);
        // A second tap on either button while it shrinks away grants nothing more.
        FindClaim().Click();
        _s.GiftPopup.Window!.CloseButton.Click();
        _s.RunUntilLanded();
        Assert.Equal(Gift, _s.Hard.Value);
        Assert.Equal(Gift.ToString(), _s.HardWidget.Text);
        Assert.True(_s.Hud.Gift.IsClaimed);

        _s.Restart();
        Assert.True(_s.HardWidget.SceneObject.ActiveSelf);
        Assert.False(_s.GiftPopup.IsOpened);
        Assert.Equal(Gift, _s.Hard.Value);
    }

    [Theory]
    [InlineData(false)] // the popup was open
    [InlineData(true)]  // the popup still waited behind another one
    public void A_gift_not_claimed_when_the_game_closed_is_offered_again_and_granted_once(bool queued)
    {
        _s.Load();
        // The blocker has to open before the purchase, so that the gift popup finds another one
        // ahead of it and waits in the queue.
        if (queued) _s.Blocker.Open();
        _s.Buy(_s.RevealPurchase);
        Assert.Equal(queued, _s.Popups.IsQueued(_s.GiftPopup));
        Assert.Equal(!queued, _s.GiftPopup.IsOpened);

        _s.Restart();
        Assert.True(_s.HardWidget.SceneObject.ActiveSelf);
        // The reload builds a new blocker that nobody opens, so the gift popup comes up directly
        // in the queued case as well.
        Assert.True(_s.GiftPopup.IsOpened);
        Assert.Equal(0, _s.Hard.Value);
        Claim(withCloseButton: false);
        Assert.Equal(Gift, _s.Hard.Value);

        _s.Restart();
        Assert.False(_s.GiftPopup.IsOpened);
        Assert.Equal(Gift, _s.Hard.Value);
    }

    [Fact]
    public void A_save_from_before_the_gift_had_a_record_is_not_offered_the_gift_again()
    {
        _s.Load();
        // Saves made while the record is switched off are saves without it.
        _s.Hud.Gift.SceneObject.SetActive(false);
        _s.Buy(_s.RevealPurchase);
        _s.Hub.SaveGame();

        _s.Restart();
        Assert.True(_s.HardWidget.SceneObject.ActiveSelf);
        Assert.False(_s.GiftPopup.IsOpened);
        // A revealed counter with no gift record is taken as already claimed, so an older save
        // gets no second gift.
        Assert.True(_s.Hud.Gift.IsClaimed);
    }

    [Fact]
    public void Outside_the_first_restaurant_the_counter_shows_and_no_gift_is_offered()
    {
        // Both the restaurant and the list must be set before Load, which passes RestaurantId to
        // the restaurant entity. Here "happy_kebab" is second in the list, so it is not the first
        // restaurant.
        _s.RestaurantId = "happy_kebab";
        ApplicationConfigs.Assets.Map.Restaurants = new[] { new RestaurantData { Id = "zelvaro" }, new RestaurantData { Id = "happy_kebab" } };
        _s.Load();
        Assert.True(_s.HardWidget.SceneObject.ActiveSelf);
        _s.Buy(_s.RevealPurchase);
        Assert.False(_s.GiftPopup.IsOpened);
        Assert.Equal(0, _s.Hard.Value);
    }
}

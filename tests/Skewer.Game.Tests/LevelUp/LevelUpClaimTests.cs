/*
 * Plays the level-up flow from stars to paid reward in a LevelUpScene: stars raise the level, the
 * popup opens and pauses the game, a claim asks the hub for soft currency, and the areas of the
 * levels reached unlock. Tests call Start first, then grant stars, and run Settle before
 * asserting, because popups and button clicks take frames to act. SoftRewards lists the requests
 * made to the hub, so comparing the whole list proves both the amount and that nothing was paid
 * twice. The later tests cover level-ups that queue behind each other or behind another popup.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Tests.UiPurchases;
using Skewer.Game.UI;

namespace Skewer.Game.Tests.LevelUp;

public sealed class LevelUpClaimTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no stars, balance or
    /// pending reward carry over from one case to the next.
    /// </summary>
    private readonly LevelUpScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_level_up_opens_its_popup_and_the_claim_pays_once_through_the_hub_then_opens_the_area()
    {
        _s.Start();
        // 15 is exactly the second threshold (0, 15, 24, ...), so this reaches level 2 and no
        // further.
        _s.Stars(15);
        _s.Settle();

        Assert.True(_s.PopupShown);
        Assert.Equal(0f, _s.World.Time.TimeScale);
        Assert.Equal("2", _s.Popup.LevelText!.Text);
        Assert.Equal("100", _s.Popup.RewardInfoText!.Text);
        Assert.True(_s.Popup.OffersMultipliedClaim);
        // The stored level already counts, but the area waits for the claim.
        Assert.True(_s.AreaAEntity.IsLocked);

        var claim = _s.Popup.ClaimRewardButton!;
        claim.Click();
        // A second tap while the popup fades out.
        claim.Click();
        _s.Settle();

        // Two clicks, one entry: a second payment would show here as { 100, 100 }, even if the
        // wallet check were missing.
        Assert.Equal(new[] { 100 }, _s.SoftRewards);
        Assert.Equal(100, _s.Soft.Value);
        Assert.False(_s.Popup.IsOpened);
        Assert.False(_s.AreaAEntity.IsLocked);
        Assert.True(_s.AreaBEntity.IsLocked);
        Assert.Equal(0, _s.System.PendingRewardsCount);
        Assert.Equal(1f, _s.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fivefold_claim_paid_with_premium_currency_or_a_rewarded_ad_pays_five_times_once(bool payWithPremium)
    {
        _s.Start();
        // The balance decides which button is offered: 10 covers the price of 3 and leaves 7,
        // while an empty wallet brings up the ad button instead.
        if (payWithPremium) _s.Hard.Add(10);
        _s.Stars(15);
        _s.Settle();

        var group = _s.Popup.ClaimMultipliedButtonsController!;
        LockableButton payButton = payWithPremium ? group.HardCurrencyButton! : group.AdButton!;
        LockableButton otherButton = payWithPremium ? group.AdButton! : group.HardCurrencyButton!;
        Assert.True(PurchaseButtonsScene.Shown(payButton));
        Assert.False(PurchaseButtonsScene.Shown(otherButton));
        Assert.Equal("3", PurchaseButtonsScene.PriceText(group.HardCurrencyButton));

        PurchaseButtonsScene.Tap(payButton);
        // Locked at once, so the fading popup takes no second payment.
        Assert.True(PurchaseButtonsScene.IsLocked(payButton));
        // Tries the plain claim on top of the paid one; if it still counted, the list below would
        // hold 100 beside the 500.
        _s.Popup.ClaimRewardButton!.Click();
        _s.Settle();

        Assert.Equal(new[] { 500 }, _s.SoftRewards);
        Assert.Equal(500, _s.Soft.Value);
        Assert.Equal(payWithPremium ? 7 : 0, _s.Hard.Value);
        Assert.False(_s.Popup.IsOpened);
        Assert.False(_s.AreaAEntity.IsLocked);
    }

    [Fact]
    public void A_jump_over_two_levels_shows_and_pays_the_level_reached_and_opens_what_both_levels_bring()
    {
        _s.Start();
        Assert.False(_s.Robot.SceneObject.ActiveSelf);
        // One grant of 39 passes the thresholds 15 and 24 and lands on level 4, so levels 2 and 3
        // get no popup of their own.
        _s.Stars(39);
        _s.Settle();

        Assert.Equal("4", _s.Popup.LevelText!.Text);
        Assert.Equal("400", _s.Popup.RewardInfoText!.Text);
        var rewards = _s.Popup.Window!.Body.Transform.Find("Rewards")!;
        Assert.True(LevelUpScene.Shown(rewards.Find("NewAreaReward")!.SceneObject));
        Assert.True(LevelUpScene.Shown(rewards.Find("CleaningBotReward")!.SceneObject));
        // Tips belong to level 3, which was passed over; the popup lists the rewards of level 4
        // alone.
        Assert.False(LevelUpScene.Shown(rewards.Find("TipBoxReward")!.SceneObject));
        Assert.True(_s.AreaAEntity.IsLocked && _s.AreaBEntity.IsLocked);

        _s.Claim();

        // The 100 and 200 of the passed levels are not paid, yet area_a, which level 2 brings,
        // opens below together with area_b.
        Assert.Equal(new[] { 400 }, _s.SoftRewards);
        Assert.False(_s.AreaAEntity.IsLocked);
        Assert.False(_s.AreaBEntity.IsLocked);
        Assert.True(_s.Robot.SceneObject.ActiveSelf);
        Assert.False(_s.Popup.IsOpened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_level_ups_before_the_claim_each_get_their_own_popup_and_pay_their_own_level(bool anotherPopupOpen)
    {
        _s.Start();
        if (anotherPopupOpen)
        {
            _s.OtherPopup.Open();
            _s.Settle();
        }
        _s.Stars(15);
        _s.Settle();
        // 15 + 9 = 24, the threshold of level 3, reached while the reward of level 2 is still
        // unclaimed.
        _s.Stars(9);
        _s.Settle();
        Assert.Equal(3, _s.Storage.GetCurrentRestaurantLevel());
        Assert.Equal(2, _s.System.PendingRewardsCount);

        if (anotherPopupOpen)
        {
            // Queued behind the popup already shown, and still paused by it.
            Assert.False(_s.Popup.IsOpened);
            Assert.Equal(0f, _s.World.Time.TimeScale);
            _s.OtherPopup.Close();
            _s.Settle();
        }
        Assert.True(_s.PopupShown);
        Assert.Equal("2", _s.Popup.LevelText!.Text);
        Assert.Equal("100", _s.Popup.RewardInfoText!.Text);

        _s.Claim();
        Assert.Equal(new[] { 100 }, _s.SoftRewards);
        Assert.False(_s.AreaAEntity.IsLocked);
        // The second pending level opens by itself within the frames that Claim runs.
        Assert.True(_s.PopupShown);
        Assert.Equal("3", _s.Popup.LevelText!.Text);
        Assert.Equal("200", _s.Popup.RewardInfoText!.Text);

        _s.Claim();
        Assert.Equal(new[] { 100, 200 }, _s.SoftRewards);
        Assert.False(_s.Popup.IsOpened);
        Assert.Equal(0, _s.System.PendingRewardsCount);
        Assert.Equal(1f, _s.World.Time.TimeScale);
    }

    [Fact]
    public void A_level_up_that_arrives_while_another_popup_shows_waits_and_then_shows_with_its_level()
    {
        _s.Start();
        _s.OtherPopup.Open();
        _s.Settle();
        _s.Stars(15);
        _s.Settle();
        Assert.True(_s.OtherPopup.IsOpened);
        Assert.False(_s.Popup.IsOpened);
        Assert.False(_s.Popup.SceneObject.ActiveSelf);

        _s.OtherPopup.Close();
        _s.Settle();
        Assert.True(_s.PopupShown);
        Assert.Equal("2", _s.Popup.LevelText!.Text);
    }
}

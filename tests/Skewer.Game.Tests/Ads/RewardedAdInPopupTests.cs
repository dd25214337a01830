/*
 * Follows a rewarded ad bought from inside a popup that pauses the game. The popup fixture
 * supplies the world and the queue, the button's listener requests the ad, and its callback pays
 * the coins and closes the popup.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Popups;

namespace Skewer.Game.Tests.Ads;

public sealed class RewardedAdInPopupTests : IDisposable
{
    private readonly PopupsFixture _fx = new();

    /// <summary>
    /// The fixture field is built before this body runs, so the reset comes after the fixture's own
    /// set-up.
    /// </summary>
    public RewardedAdInPopupTests() => AdsService.ResetStaticState();

    public void Dispose()
    {
        AdsService.ResetStaticState();
        _fx.Dispose();
    }

    // A reward popup pauses the game; its rewarded-ad button pays through the debug
    // provider, the popup closes and the game runs at full speed again.
    [Fact]
    public void A_reward_bought_with_a_rewarded_ad_from_a_pausing_popup_is_paid_once_and_time_comes_back()
    {
        var popup = _fx.Add<WaitPopupA>(PopupQueueType.WaitInQueue);
        int coins = 0;
        var watch = PopupWindowBuilder.AddButton(popup.Window!.Body.Transform, "Watch", "x5", PopupStyle.GreenButton,
            new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0f, 100f), new System.Numerics.Vector2(400f, 140f));
        watch.AddListener(() => AdsService.ShowRv(RvPlacementType.LevelUp, result =>
        {
            // Without this guard an unpaid result would still grant coins and close the popup.
            if (!result.Success) return;
            coins += 5 * 100;
            popup.Close();
        }));
        _fx.Start();

        popup.Open();
        _fx.Run(1f);
        Assert.Equal(0f, _fx.TimeScale);

        watch.Click();
        // Checked straight after the click, so the debug provider must answer within it. One
        // payment is 5 * 100 = 500; a second would make it 1000.
        Assert.Equal(500, coins);
        Assert.False(popup.IsOpened);
        // The popup is already marked closed, but it needs further frames to become inactive and
        // give time back.
        _fx.Run(1f);

        Assert.Equal(1f, _fx.TimeScale);
        Assert.False(popup.SceneObject.ActiveInHierarchy);
        Assert.True(_fx.LogSink.Contains("[Ads] Show Rv Ad"));
    }
}

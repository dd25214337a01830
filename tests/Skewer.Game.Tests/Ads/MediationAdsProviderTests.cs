/*
 * Exercises the mediation provider from the public AdsService calls down to the local ad network
 * and back to the caller's callback. A test builds a MediationFixture, activates ads, requests an
 * ad, steps the world past the lock or watch time and closes the ad. It then checks the result,
 * the announcements and the time scale, which is 0 while a full-screen ad is up and 1 again after
 * it ends. The notice for missing ads is covered too, also under a time scale of 0.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Mediation;
using Skewer.Game.Ads.Network;
using Skewer.Game.Ads.Waterfalls;

namespace Skewer.Game.Tests.Ads;

public sealed class MediationAdsProviderTests
{
    [Fact]
    public void An_interstitial_stops_time_until_the_player_closes_it_and_the_request_ends_once()
    {
        using var fx = new MediationFixture();
        fx.ActivateAndLoad();
        int callbacks = 0, announced = 0;
        AdsService.InterAdWasShown += () => announced++;

        AdsService.ShowInter(() => callbacks++);
        double gameTimeAtShow = fx.World.Time.Time;
        Assert.True(fx.Network.IsShowingAd);
        Assert.True(fx.Network.Overlay!.IsOpen);
        Assert.Equal(0f, fx.TimeScale);

        // Locked for its first second: the close button is not even there.
        fx.Run(0.5f);
        fx.Network.CloseShownAd();
        Assert.True(fx.Network.IsShowingAd);
        Assert.False(fx.Network.Overlay.CloseButton!.SceneObject.ActiveInHierarchy);
        Assert.Equal(gameTimeAtShow, fx.World.Time.Time, 6);

        // Together with the 0.5 s above this makes 1.1 s, just past the 1 s lock. The lock runs
        // out although the time scale is 0, so it does not depend on game time.
        fx.Run(0.6f);
        fx.Network.Overlay.CloseButton.Click();
        Assert.False(fx.Network.IsShowingAd);
        Assert.Equal(1f, fx.TimeScale);
        Assert.Equal(1, callbacks);
        Assert.Equal(1, announced);
        // The manager's flag outlasts the ad: it is still set right after the close, when the
        // network already reports no ad.
        Assert.True(fx.Manager.FullScreenAdShowing);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_no_rewarded_ad_ready_the_auction_setting_decides_whether_an_interstitial_pays_instead(bool auction, bool expectInterstitial)
    {
        using var fx = new MediationFixture(c =>
        {
            c.RvVsIntAuction = auction;
            // An empty unit list means no rewarded ad can become ready, while the interstitial
            // unit from the fixture still loads.
            c.RvUnits = new List<string>();
        });
        fx.ActivateAndLoad();
        RvResultDto? result = null;

        AdsService.ShowRv(RvPlacementType.LevelUp, r => result = r);
        if (expectInterstitial)
        {
            // The request stays open while the replacing interstitial is on screen; the reward
            // arrives only when it closes after its 1 s lock.
            Assert.Null(result);
            Assert.Equal(0f, fx.TimeScale);
            fx.Run(1.1f);
            fx.Network.CloseShownAd();
            Assert.True(result is { Success: true, InterWasShawnInsteadOfRv: true });
        }
        else
        {
            // Here the request ends inside ShowRv. The interstitial is still available, which
            // proves that the setting held it back and not a missing ad.
            Assert.True(result is { Success: false, InterWasShawnInsteadOfRv: false });
            Assert.False(fx.Network.IsShowingAd);
            Assert.True(fx.Provider.IsInterAvailable);
            var notice = fx.World.PersistentScene.FindComponent<AdsNotAvailablePopup>();
            Assert.True(notice is { IsShown: true });
        }
        Assert.Equal(1f, fx.TimeScale);
    }

    /// <summary>
    /// The fixture asks for 2 s of watching. Closing after 0.5 s still ends the ad but without a
    /// reward, and 2.1 s earns it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(2.1f, true)]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end(float watched, bool paid)
    {
        using var fx = new MediationFixture();
        fx.ActivateAndLoad();
        var results = new List<RvResultDto>();
        var announced = new List<RvResultDto>();
        AdsService.RvAdWasShown += (r, _) => announced.Add(r);

        AdsService.ShowRv(RvPlacementType.HireWorker, results.Add);
        Assert.Equal(AdFormat.Rewarded, fx.Network.ShownFormat);
        fx.Run(watched);
        fx.Network.CloseShownAd();

        var result = Assert.Single(results);
        Assert.Equal(paid, result.Success);
        Assert.False(result.InterWasShawnInsteadOfRv);
        // The caller and the static event must receive the same result object, once each.
        Assert.Same(result, Assert.Single(announced));
        Assert.Equal(1f, fx.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_screen_ad_that_fails_to_display_ends_its_request_without_reward_and_time_runs_again(bool rewarded)
    {
        using var fx = new MediationFixture();
        fx.ActivateAndLoad();
        // Switched on after loading, so the ad counts as ready and the failure happens at display
        // time.
        fx.Network.FailDisplays = true;
        int interEnded = 0;
        RvResultDto? result = null;

        if (rewarded) AdsService.ShowRv(RvPlacementType.LevelUp, r => result = r);
        else AdsService.ShowInter(() => interEnded++);
        // Time stops as soon as the ad is requested; the display failure arrives in a later step
        // and has to start time again.
        Assert.Equal(0f, fx.TimeScale);
        fx.Run(0.1f);

        Assert.Equal(1f, fx.TimeScale);
        if (rewarded) Assert.True(result is { Success: false });
        else Assert.Equal(1, interEnded);
        // The unit is reloaded at once and shows again once it is back.
        fx.Network.FailDisplays = false;
        // Covers the 0.5 s load delay with room to spare.
        fx.Run(1.5f);
        Assert.True(rewarded ? fx.Manager.RvController!.IsAnyUnitReady() : fx.Manager.IntController!.IsAnyUnitReady());
        fx.LogSink.Clear();
    }

    [Fact]
    public void Without_ads_allowed_only_rewarded_ads_load_and_an_interstitial_request_ends_at_once_with_the_notice()
    {
        using var fx = new MediationFixture(c => c.AllowAds = false);
        fx.ActivateAndLoad();
        int ended = 0;

        AdsService.ShowInter(() => ended++);

        Assert.Equal(1, ended);
        Assert.False(fx.Network.IsShowingAd);
        Assert.True(fx.World.PersistentScene.FindComponent<AdsNotAvailablePopup>() is { IsShown: true });
        Assert.True(fx.Manager.RvController!.IsAnyUnitReady());
        Assert.False(fx.Manager.IsBannerRefreshRunning);
        // The 1.5 s wait in ActivateAndLoad is longer than the load delay, so a missing app-open
        // ad means it was never requested.
        Assert.False(fx.Network.IsAdReady(AdFormat.AppOpen, "app_open"));
        fx.Run(4f);
        Assert.Null(fx.Network.ShownBannerUnit);
    }

    /// <summary>
    /// Activating twice must not attach the network's handlers twice, or one watched ad would count
    /// as two impressions. With ads not allowed, only the rewarded unit loads, so the single
    /// pending load at the end is its reload.
    /// </summary>
    [Fact]
    public void After_a_second_activation_every_paid_impression_is_counted_once()
    {
        using var fx = new MediationFixture(c => c.AllowAds = false);
        fx.ActivateAndLoad();
        fx.ActivateAndLoad();

        AdsService.ShowRv(RvPlacementType.LevelUp, null);
        fx.Run(2.1f);
        fx.Network.CloseShownAd();

        Assert.Equal(1, GameDataLoader.RvImprCounter);
        Assert.Single(fx.Reporter.Impressions);
        Assert.Equal(1, fx.Network.PendingLoadCount);
    }

    [Fact]
    public void The_notice_shown_twice_in_a_row_starts_again_from_transparent_and_half_size()
    {
        using var fx = new MediationFixture();
        var notice = fx.World.PersistentScene.FindComponent<AdsNotAvailablePopup>(includeInactive: true)!;
        notice.Show();
        fx.Run(0.2f);
        Assert.True(notice.CanvasGroup!.Alpha > 0.3f);

        notice.Show();
        // Checked without a step in between, so Show itself has to reset the alpha and the scale
        // instead of leaving that to the next frame.
        Assert.Equal(0f, notice.CanvasGroup.Alpha);
        Assert.Equal(new Vector3(0.5f), notice.Panel!.LocalScale);
        fx.Run(3f);
        Assert.False(notice.IsShown);
    }

    [Fact]
    public void Under_a_popup_that_stops_time_a_rewarded_request_with_nothing_ready_still_shows_the_notice_and_takes_it_away()
    {
        using var fx = new MediationFixture();
        // No frames run after activation, so the 0.5 s loads cannot finish and neither a rewarded
        // ad nor an interstitial is ready.
        AdsService.ActivateAds();
        fx.World.Time.TimeScale = 0f;
        RvResultDto? result = null;

        AdsService.ShowRv(RvPlacementType.LevelUp, r => result = r);

        Assert.False(result!.Success);
        var notice = fx.World.PersistentScene.FindComponent<AdsNotAvailablePopup>(includeInactive: true)!;
        // The notice fades in and later disappears while the time scale stays 0, so its animation
        // must run on unscaled time.
        fx.Run(0.5f);
        Assert.True(notice.IsShown);
        Assert.Equal(1f, notice.CanvasGroup!.Alpha, 3);
        fx.Run(2f);
        Assert.False(notice.IsShown);
    }
}

/*
 * Tests the ad button of a purchase group, from the tap through the AdsService to the Purchased
 * event. A tap marks the button as in progress and asks for an ad; the result clears the mark, and
 * only a paid ad raises Purchased. The provider decides when the result comes: within the tap,
 * later through Finish, or not at all because the request throws. Group and service events go into
 * one list, so their order can be checked as well as their number.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Tests.Ads;
using Skewer.Game.UiPurchases;
using static Skewer.Game.Tests.UiPurchases.PurchaseButtonsScene;

namespace Skewer.Game.Tests.UiPurchases;

public sealed class RvAdButtonTests : IDisposable
{
    private readonly PurchaseButtonsScene _scene = new();
    private readonly List<string> _events = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Opens a group that offers only the ad and records events in the order they arrive. The
    /// handlers sit on the static AdsService, whose state the scene resets when it is built and
    /// disposed.
    /// </summary>
    private PurchaseButtonsController OpenAdGroup(RvPlacementType placement = RvPlacementType.HotEnhancementSkin)
    {
        var group = _scene.Show(_scene.Group(PurchaseMethodTypes.Ad, placement: placement));
        group.Purchased += () => _events.Add("purchased");
        AdsService.RvAdRequested += p => _events.Add("requested " + p);
        AdsService.RvAdWasShown += (r, p) => _events.Add("shown " + r.Success + " " + p);
        return group;
    }

    [Fact]
    public void With_the_debug_provider_a_tap_buys_within_the_tap_before_the_facade_reports_the_ad()
    {
        var group = OpenAdGroup();

        Tap(group.AdButton);

        // The order is the point here: the purchase is granted before the service reports the ad
        // as shown, so listeners to that report find the purchase already made.
        Assert.Equal(new[] { "requested HotEnhancementSkin", "purchased", "shown True HotEnhancementSkin" }, _events);
        Assert.True(_scene.LogSink.Contains("[Ads] Show Rv Ad"));
        Assert.False(group.AdButton!.AdInProgress);

        // A second tap has to buy again, which shows that the first left nothing behind that
        // blocks the button.
        Tap(group.AdButton);
        Assert.Equal(2, _events.Count(e => e == "purchased"));
    }

    [Fact]
    public void Taps_while_an_ad_is_on_screen_start_no_second_request_and_a_declined_ad_frees_the_button()
    {
        // This provider keeps the ad open until Finish is called, which gives the test a moment
        // with an ad on screen.
        var provider = new ScriptedAdsProvider(_scene.World);
        AdsService.AdsProvider = provider;
        var group = OpenAdGroup();

        Tap(group.AdButton);
        Tap(group.AdButton);
        Assert.Equal(1, provider.OpenRequests);
        Assert.True(group.AdButton!.AdInProgress);

        provider.Finish(paid: false);
        Assert.DoesNotContain("purchased", _events);
        Assert.Contains(_scene.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message == "Rv Reward failed ;(");
        Assert.False(group.AdButton.AdInProgress);

        // The count is 1 and not 2 after this tap, because the declined request is no longer open.
        Tap(group.AdButton);
        Assert.Equal(1, provider.OpenRequests);
        provider.Finish(paid: true);
        Assert.Single(_events, "purchased");
    }

    [Fact]
    public void A_back_end_that_throws_on_show_leaves_the_button_free_for_another_try()
    {
        AdsService.AdsProvider = new ThrowingAdsProvider();
        var group = OpenAdGroup();

        // The provider's exception must not escape from the tap, or the test would fail on this
        // line.
        Tap(group.AdButton);

        Assert.False(group.AdButton!.AdInProgress);
        Assert.DoesNotContain("purchased", _events);
        Assert.True(_scene.LogSink.Contains("could not be asked for"));
    }

    [Fact]
    public void An_ad_that_ends_after_its_popup_was_destroyed_grants_nothing()
    {
        var provider = new ScriptedAdsProvider(_scene.World);
        AdsService.AdsProvider = provider;
        var group = OpenAdGroup();
        Tap(group.AdButton);

        // Destroys the whole popup, button included, while the ad is still open; its result then
        // arrives for a button that is gone.
        SceneObject.Destroy(PopupOf(group));
        provider.Finish(paid: true);

        Assert.DoesNotContain("purchased", _events);
        Assert.False(group.AdButton!.AdInProgress);
    }

    /// <summary>
    /// Throws only when a rewarded ad is requested, before any callback could run. The other
    /// members do nothing or call back at once.
    /// </summary>
    private sealed class ThrowingAdsProvider : IAdsProvider
    {
        /// <summary>
        /// The empty accessors drop subscribers, as this provider never has a change to report.
        /// </summary>
        public event Action<bool>? InterAvailabilityChanged { add { } remove { } }
        public event Action<bool>? AppOpenAdAvailabilityChanged { add { } remove { } }
        public bool IsInterAvailable => false;
        public bool IsAppOpenAdAvailable => false;
        public void ActivateAds() { }
        public void DisableBanners() { }
        public void EnableBanners() { }
        public void ShowInter(Action? callback) => callback?.Invoke();
        public void ShowRv(Action<RvResultDto>? callback) => throw new InvalidOperationException("no ad network");
        public void ShowAppOpenAd(Action? callback) => callback?.Invoke();
        public void ShowAppOpenAdAsync() { }
        public void OpenAdsDebugger() { }
    }
}

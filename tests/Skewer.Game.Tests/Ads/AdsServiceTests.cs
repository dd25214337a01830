/*
 * Covers the static AdsService, which takes ad requests, hands them to the current provider and
 * raises events when they end. After a reset the debug provider is in place and answers inside the
 * call; tests that need an ad to stay open install a ScriptedAdsProvider and end it with Finish.
 * Events and callbacks write into one shared timeline, so their order can be compared. Service,
 * preferences and log are static, so the constructor sets them up and Dispose restores them.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Tests.Popups;

namespace Skewer.Game.Tests.Ads;

public sealed class AdsServiceTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly MemoryLogSink _log = new();
    private readonly PreferenceStore _previousPreferences = Preferences.Store;
    private readonly List<string> _timeline = new();

    public AdsServiceTests()
    {
        // Clears what an earlier test may have left in the static service. The handlers added
        // below are not removed one by one; the reset in Dispose is their only cleanup.
        AdsService.ResetStaticState();
        Preferences.Store = new PreferenceStore();
        Log.AddSink(_log);
        AdsService.RvAdRequested += p => _timeline.Add("requested " + p);
        AdsService.RvAdWasShown += (r, p) => _timeline.Add("shown " + p + " " + r.Success);
        AdsService.InterAdWasShown += () => _timeline.Add("inter shown");
    }

    public void Dispose()
    {
        AdsService.ResetStaticState();
        Preferences.Store = _previousPreferences;
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    [Fact]
    public void A_rewarded_ad_with_the_debug_provider_pays_at_once_and_reports_the_same_result_with_its_placement()
    {
        RvResultDto? paid = null;
        RvResultDto? reported = null;
        AdsService.RvAdWasShown += (r, _) => reported = r;
        AdsService.ShowRv(RvPlacementType.LevelUp, r =>
        {
            _timeline.Add("callback " + r.Success);
            paid = r;
        });

        // No frame is run between the request and this check, so the whole exchange took place
        // inside ShowRv. The callback comes before the event.
        Assert.Equal(new[] { "requested LevelUp", "callback True", "shown LevelUp True" }, _timeline);
        Assert.NotNull(paid);
        Assert.False(paid!.InterWasShawnInsteadOfRv);
        // The callback and the event receive the very same object, not two equal ones.
        Assert.Same(paid, reported);
        Assert.Contains("[Ads] Show Rv Ad", _log.Messages());
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    // Every request of the debug provider is one log line and an at-once completion;
    // it never changes the time scale.
    [Theory]
    [InlineData("inter", "[Ads] Show Inter Ad", true)]
    [InlineData("inter without callback", "[Ads] Show Inter Ad", false)]
    [InlineData("rewarded", "[Ads] Show Rv Ad", true)]
    [InlineData("app open", "[Ads] Show App Open Ad", true)]
    [InlineData("debugger", "[Ads] Open Ads Debugger", false)]
    public void The_debug_provider_logs_each_request_and_completes_it_at_once(string request, string logLine, bool expectsCallback)
    {
        // Neither 0 nor 1, so that both a pause and a return to normal speed would be noticed.
        _world.Time.TimeScale = 0.7f;
        int callbacks = 0;
        switch (request)
        {
            case "inter": AdsService.ShowInter(() => callbacks++); break;
            case "inter without callback": AdsService.ShowInter(null); break;
            case "rewarded": AdsService.ShowRv(RvPlacementType.HireWorker, _ => callbacks++); break;
            case "app open": AdsService.ShowAppOpenAd(() => callbacks++); break;
            case "debugger": AdsService.AdsProvider.OpenAdsDebugger(); break;
        }
        Assert.Equal(new[] { logLine }, _log.Messages());
        Assert.Equal(expectsCallback ? 1 : 0, callbacks);
        Assert.Equal(0.7f, _world.Time.TimeScale);
        // Matches both interstitial cases: the event is raised even when no callback was given.
        if (request.StartsWith("inter", StringComparison.Ordinal)) Assert.Equal(new[] { "inter shown" }, _timeline);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_reward_pays_nothing_and_the_game_runs_again()
    {
        var provider = new ScriptedAdsProvider(_world);
        AdsService.AdsProvider = provider;
        RvResultDto? result = null;
        AdsService.ShowRv(RvPlacementType.CleaningBotCharge, r => result = r);
        // The ad is still open: time stands still and the callback has not run.
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.Null(result);

        provider.Finish(paid: false);

        Assert.False(result!.Success);
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.Equal("shown CleaningBotCharge False", _timeline[^1]);
    }

    [Fact]
    public void Overlapping_rewarded_requests_both_report_the_later_placement()
    {
        var provider = new ScriptedAdsProvider(_world);
        AdsService.AdsProvider = provider;
        // The placement named at the end is that of the latest request, not of the one being
        // finished. The second request replaces HireWorker before either has ended, so both
        // endings name MoneyBooster.
        AdsService.ShowRv(RvPlacementType.HireWorker, null);
        AdsService.ShowRv(RvPlacementType.MoneyBooster, null);
        provider.Finish(paid: true);
        provider.Finish(paid: true);
        Assert.Equal(new[] { "requested HireWorker", "requested MoneyBooster", "shown MoneyBooster True", "shown MoneyBooster True" }, _timeline);
    }

    [Fact]
    public void A_back_end_that_answers_twice_pays_once()
    {
        var provider = new ScriptedAdsProvider(_world);
        AdsService.AdsProvider = provider;
        int rewards = 0;
        AdsService.ShowRv(RvPlacementType.LevelUp, r => { if (r.Success) rewards++; });
        // Only the first answer counts; the second neither pays nor raises the event again.
        provider.FinishTwice();
        Assert.Equal(1, rewards);
        Assert.Equal(1, _timeline.Count(t => t.StartsWith("shown", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_reward_callback_still_reports_the_ended_request()
    {
        // The debug provider answers within the call, so the exception surfaces from ShowRv. The
        // event must be raised all the same, and still with success, since the ad itself was
        // watched.
        Assert.Throws<InvalidOperationException>(() =>
            AdsService.ShowRv(RvPlacementType.LevelUp, _ => throw new InvalidOperationException("broken reward")));
        Assert.Equal("shown LevelUp True", _timeline[^1]);
    }

    [Fact]
    public void No_ads_is_stored_in_the_preferences_and_announced_each_time_it_is_switched()
    {
        var provider = new ScriptedAdsProvider(_world);
        AdsService.AdsProvider = provider;
        var announced = new List<bool>();
        AdsService.NoAdsActivated += announced.Add;
        Assert.False(AdsService.IsNoAdsActivated);

        AdsService.ActivateNoAds();
        // Repeated on purpose: the state no longer changes, yet the banners are switched off and
        // the event is raised a second time.
        AdsService.ActivateNoAds();
        Assert.True(AdsService.IsNoAdsActivated);
        // The fallback of -1 tells a stored 0 from a key that was never written, which matters for
        // the check after switching off.
        Assert.Equal(1, Preferences.Store.GetInt("NoAds", -1));
        Assert.Equal(PreferenceKind.Int, Preferences.Store.GetKind("NoAds"));
        Assert.Equal(2, provider.DisableBannersCalls);

        AdsService.DeactivateNoAds();
        Assert.False(AdsService.IsNoAdsActivated);
        Assert.Equal(0, Preferences.Store.GetInt("NoAds", -1));
        Assert.Equal(1, provider.EnableBannersCalls);
        Assert.Equal(new[] { true, true, false }, announced);
    }
}

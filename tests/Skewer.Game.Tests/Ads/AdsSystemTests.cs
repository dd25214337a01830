/*
 * Runs the ads system in a whole game scene and checks when it asks for interstitials and app open
 * ads. Start builds the scene and runs it until ready; it must come first in each test, as the
 * fields for the system, the timer and the gate are empty until then. Tests then buy the gate,
 * show ads or change settings, and let frames pass with Run. The provider only counts requests and
 * answers at once, so a countdown restarts in the same frame in which its ad is asked for.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Policy;
using Skewer.Game.Configurations;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Popups;
using Skewer.Game.Progression;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Ads;

/// <summary>
/// A game scene with the ads system, the popups system, a progression record and a gate
/// purchasable "gate" (first delay 30 s); intervals of 40 s below 15 stars and 90 s from 15 on.
/// </summary>
public sealed class AdsSystemTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private readonly CountingAdsProvider _ads = new();
    private ProgressionStorage _progression = null!;
    private PurchasableEntity _gate = null!;
    private PurchasableEntity _other = null!;
    private AdsSystem _system = null!;
    private IntAdTimer _timer = null!;
    private int _hubNotices;

    public AdsSystemTests()
    {
        AdsService.ResetStaticState();
        AdsService.AdsProvider = _ads;
        // A shared configuration object, the same one Configs reads, so a test can change a
        // setting while the scene runs.
        var ads = ApplicationConfigs.Assets.Ads;
        ads.AdInterval = 40f;
        ads.EventBasedAdInterval = 90f;
        ads.StarsAmountForNewAdInterval = 15;
        ads.AllowAds = true;
    }

    public void Dispose()
    {
        AdsService.ResetStaticState();
        _fx.Dispose();
    }

    private static AdsConfigs Configs => ApplicationConfigs.Assets.Ads;
    /// <summary>
    /// Usable only after Start, because the scene's manager does not exist before.
    /// </summary>
    private GameEvents Hub => _fx.Manager!.GameContext.GameEvents;

    private void Start(int lastUnlockedRestaurant = 0, int stars = 0, bool gateBought = false, Action? addToScene = null)
    {
        // Everything the ads system depends on, the popups, the progression and the purchasables
        // with their restored state, is created before the system itself.
        _fx.Load(root =>
        {
            addToScene?.Invoke();
            GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
            _progression = new SceneObject("progression").AddComponent<ProgressionStorage>();
            _progression.Configure("progression");
            _progression.LastUnlockedRestaurantIndex = lastUnlockedRestaurant;
            if (stars > 0) _progression.AddStars("zelvaro", stars);
            _gate = Purchasable("gate");
            _other = Purchasable("other");
            // As restored from a save.
            if (gateBought) _gate.SetData(new Dictionary<string, string> { ["purchased"] = "True" });
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>();
            _system = AdsSceneBuilder.Build(root.Transform, hud.Transform);
            _system.Setup(hud.GetComponentInChildren<IntAdTimer>(true), "gate", 30f);
            _timer = hud.GetComponentInChildren<IntAdTimer>(true)!;
        });
        _fx.RunUntilReady();
        // Hooked up only once the scene is ready, so notices raised while it starts are not
        // counted.
        Hub.InterstitialAdShown += () => _hubNotices++;
    }

    /// <summary>
    /// The id goes on the target entity, and it has to be configured before the zone is tied to it.
    /// The zone object's own name, such as "gate_zone", is not what the system is given to find the
    /// gate.
    /// </summary>
    private static PurchasableEntity Purchasable(string targetId)
    {
        var target = new SceneObject(targetId).AddComponent<DefaultEntity>();
        target.Configure(targetId);
        var purchasable = new SceneObject(targetId + "_zone").AddComponent<PurchasableEntity>();
        purchasable.Setup(target);
        return purchasable;
    }

    /// <summary>
    /// Frames last 0.02 seconds, so one second is 50 frames.
    /// </summary>
    private void Run(float seconds) => _fx.Frames((int)MathF.Round(seconds / 0.02f));

    [Fact]
    public void Before_the_gate_is_bought_nothing_is_asked_for_and_buying_it_starts_the_first_delay()
    {
        Start();
        Assert.Same(_gate, _system.Gate);
        Run(120f);
        Hub.NotifyAboutEntityPurchased(_other);
        Run(5f);
        Assert.Equal(0, _ads.InterRequests);
        Assert.False(_timer.IsShown);
        Assert.Equal(0, _ads.AppOpenAsyncRequests);

        Hub.NotifyAboutEntityPurchased(_gate);
        // Exact, because no frame has run since the purchase.
        Assert.Equal(30f, _system.TimeUntilNextIntAd);
        Run(29.5f);
        Assert.Equal(0, _ads.InterRequests);
        Assert.True(_timer.IsShown);

        // Passes the 30 second mark by about half a second, so the restarted countdown of 40 has
        // already lost that much, hence the range below.
        Run(1f);
        Assert.Equal(1, _ads.InterRequests);
        Assert.Equal(1, _hubNotices);
        Assert.False(_timer.IsShown);
        // Restarted from the full delay when the request ended.
        Assert.InRange(_system.TimeUntilNextIntAd, 39f, 40f);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void A_returning_player_past_the_gate_gets_an_app_open_request_at_ready_and_an_interstitial_on_the_first_frame(int lastUnlockedRestaurant, int gateBought)
    {
        // Either sign of progress is enough alone: a later restaurant unlocked, or the gate
        // already bought. No first delay of 30 seconds applies then.
        Start(lastUnlockedRestaurant, gateBought: gateBought == 1);
        Assert.True(_system.CanShowInter);
        Assert.Equal(1, _ads.AppOpenAsyncRequests);
        Assert.True(_fx.LogSink.Contains("Try To Show App Open"));
        _fx.Frame();
        Assert.Equal(1, _ads.InterRequests);
        Assert.Equal(1, _hubNotices);
    }

    /// <summary>
    /// The limit of 15 stars is inclusive: 14 still gives the short delay, 15 the long one.
    /// </summary>
    [Theory]
    [InlineData(14, 40f)]
    [InlineData(15, 90f)]
    public void The_delay_between_interstitials_follows_the_players_total_stars(int stars, float expected)
    {
        Start(stars: stars);
        Assert.Equal(stars, _progression.GetTotalStars());
        Assert.Equal(expected, _system.GetDelayBetweenAds());
    }

    [Fact]
    public void A_rewarded_ad_pushes_the_next_interstitial_back_by_a_full_delay_and_paused_time_holds_the_countdown()
    {
        Start();
        Hub.NotifyAboutEntityPurchased(_gate);
        Run(20f);
        AdsService.ShowRv(RvPlacementType.HireWorker, null);
        // Ten seconds were left. The countdown is set to the full 40, not raised by 40 to 50.
        Assert.Equal(40f, _system.TimeUntilNextIntAd);

        _fx.World.Time.TimeScale = 0f;
        Run(60f);
        Assert.Equal(40f, _system.TimeUntilNextIntAd);
        Assert.Equal(0, _ads.InterRequests);
    }

    [Fact]
    public void With_ads_not_allowed_the_countdown_neither_runs_nor_restarts()
    {
        Start();
        Hub.NotifyAboutEntityPurchased(_gate);
        Configs.AllowAds = false;
        Run(60f);
        AdsService.ShowRv(RvPlacementType.HireWorker, null);
        // Still the first delay: 60 seconds of frames took nothing off, and the rewarded ad did
        // not set it to 40.
        Assert.Equal(30f, _system.TimeUntilNextIntAd);
        Assert.Equal(0, _ads.InterRequests);
    }

    [Fact]
    public void No_ads_hides_the_widget_without_touching_the_countdown_and_switching_it_off_restarts_it()
    {
        Start();
        Hub.NotifyAboutEntityPurchased(_gate);
        Run(27f);
        Assert.True(_timer.IsShown);

        AdsService.ActivateNoAds();
        Assert.False(_timer.IsShown);
        // The widget is cleared while the system keeps its own countdown, with 30 - 27 = 3 seconds
        // left.
        Assert.Equal(0f, _timer.TimeLeft);
        Assert.InRange(_system.TimeUntilNextIntAd, 2.9f, 3.1f);

        AdsService.DeactivateNoAds();
        Assert.Equal(40f, _system.TimeUntilNextIntAd);
    }

    [Fact]
    public void An_interstitial_due_while_another_popup_is_open_waits_in_the_queue()
    {
        BlockingPopup? blocker = null;
        // Created through the hook because the popup has to be part of the scene while it loads.
        Start(addToScene: () => blocker = PopupWindowBuilder.Create<BlockingPopup>("Blocker", "Blocker"));
        Hub.NotifyAboutEntityPurchased(_gate);
        blocker!.Open();
        Run(31f);
        Assert.Equal(0, _ads.InterRequests);

        blocker.Close();
        // No frame runs after closing, so the waiting ad is released by Close itself.
        Assert.Equal(1, _ads.InterRequests);
    }

    private sealed class BlockingPopup : PopupBase
    {
        /// <summary>
        /// Game time must go on while this popup is open; otherwise the countdown would be held,
        /// the ad would never fall due, and the queue would not be tested.
        /// </summary>
        public override bool StopsTime => false;
    }

    private sealed class CountingAdsProvider : IAdsProvider
    {
        public int InterRequests;
        public int AppOpenAsyncRequests;

        /// <summary>
        /// The interface demands these events, but availability is constant here, so the accessors
        /// do nothing and no handler is kept.
        /// </summary>
        public event Action<bool>? InterAvailabilityChanged { add { } remove { } }
        public event Action<bool>? AppOpenAdAvailabilityChanged { add { } remove { } }
        public bool IsInterAvailable => true;
        public bool IsAppOpenAdAvailable => true;
        public void ActivateAds() { }
        public void DisableBanners() { }
        public void EnableBanners() { }
        public void ShowAppOpenAd(Action? callback) => callback?.Invoke();
        /// <summary>
        /// Has no callback to answer, so it is only counted.
        /// </summary>
        public void ShowAppOpenAdAsync() => AppOpenAsyncRequests++;
        public void OpenAdsDebugger() { }

        public void ShowInter(Action? callback)
        {
            InterRequests++;
            callback?.Invoke();
        }

        public void ShowRv(Action<RvResultDto>? callback) => callback?.Invoke(new RvResultDto { Success = true });
    }
}

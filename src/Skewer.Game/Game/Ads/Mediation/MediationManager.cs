/*
 * Passes the ad network's events on to the interstitial and rewarded controllers, the app-open
 * code and the revenue tracking, and ticks the two controllers each frame. Bind must come first,
 * because RegisterWithNetwork and Initialize both need the network; the preload calls follow
 * Initialize, which builds the controllers. The event handlers look up the controller fields when
 * an answer arrives, so after a new Initialize the same subscriptions reach the new controllers.
 * The per-format registered flags decide whether displays and revenue are acted on.
 */
using System.Collections;
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Ads.Network;
using Skewer.Game.Ads.Waterfalls;
using Skewer.Game.Configurations;
using Skewer.Game.IAP;

namespace Skewer.Game.Ads.Mediation;

/// <summary>
/// The mediation provider's worker: the unit ids of every format, the two waterfalls,
/// banners, app-open ads and the revenue tracking. It listens to the mediation service
/// once per run and hands each answer to the waterfall of this activation.
/// </summary>
public sealed partial class MediationManager : Component
{
    /// <summary>
    /// Both ids hold only until Initialize overwrites the unit fields from the settings.
    /// </summary>
    public const string DefaultBannerUnit = "YOUR_BANNER_AD_UNIT_ID";
    public const string DefaultAdUnit = "YOUR_AD_UNIT_ID";

    /// <summary>
    /// The unit whose turn it is: SwitchBanner swaps it between the two ids below, while Initialize
    /// and InitializeBannerAds set it back to the first.
    /// </summary>
    private string _currentBannerAdUnitId = DefaultBannerUnit;
    private string _bannerAdUnitId = DefaultBannerUnit;
    private string _bannerAdUnitId2 = DefaultBannerUnit;
    private string _appOpenAdUnitId = DefaultAdUnit;
    private bool _appOpenWaiting;
    private bool _firstTimeAppOpen = true;
    private AdsConfigs _adsConfigs = new();
    private RvController? _rvController;
    private IntController? _intController;
    private bool _fullScreenAdShowing;
    /// <summary>
    /// Held in memory only; TrackAdRevenue raises it and the banner refresh reads it.
    /// </summary>
    private int _bannerImprCounterPerThisSession;

    private IAdNetwork? _network;
    /// <summary>
    /// True while the six handlers are attached; it prevents a second subscription and tells
    /// OnDestroy whether there is anything to detach.
    /// </summary>
    private bool _registered;
    /// <summary>
    /// These four flags gate OnAdRevenuePaid, and the first two also gate OnAdDisplayed. The set-up
    /// call of a format raises its flag.
    /// </summary>
    private bool _interRegistered;
    private bool _rewardedRegistered;
    private bool _bannerRegistered;
    private bool _appOpenRegistered;
    private RoutineHandle? _headerBiddingWait;

    public RvController? RvController => _rvController;
    public IntController? IntController => _intController;
    public string CurrentBannerAdUnitId => _currentBannerAdUnitId;
    public string AppOpenAdUnitId => _appOpenAdUnitId;
    public bool AppOpenWaiting => _appOpenWaiting;
    public bool FirstTimeAppOpen => _firstTimeAppOpen;
    public bool FullScreenAdShowing => _fullScreenAdShowing;
    public int BannerImpressionsThisSession => _bannerImprCounterPerThisSession;

    private IPurchaseInProgressFlag? _purchaseFlag;

    /// <summary>Whether a store purchase has taken the focus; the process's purchase service unless set otherwise.</summary>
    public IPurchaseInProgressFlag PurchaseFlag
    {
        // Looked up on each read while nothing is set, so a purchase service provided later is
        // still picked up.
        get => _purchaseFlag ?? PurchaseServiceProvider.PurchaseService;
        set => _purchaseFlag = value;
    }

    /// <summary>Scene data, set by the provider.</summary>
    internal void Bind(AdsConfigs adsConfigs, IAdNetwork network)
    {
        _adsConfigs = adsConfigs;
        _network = network;
    }

    /// <summary>Listens to the service's answers; once per run, whatever the number of activations.</summary>
    internal void RegisterWithNetwork()
    {
        // Returns quietly without a network, so a call before Bind subscribes nothing. Attaching
        // the handlers twice would count each paid impression twice.
        if (_registered || _network == null) return;
        _registered = true;
        _network.AdLoaded += OnAdLoaded;
        _network.AdLoadFailed += OnAdLoadFailed;
        _network.AdDisplayed += OnAdDisplayed;
        _network.AdDisplayFailed += OnAdDisplayFailed;
        _network.AdHidden += OnAdHidden;
        _network.AdRevenuePaid += OnAdRevenuePaid;
    }

    /// <summary>Activation: fresh ids and fresh waterfalls that preload from scratch.</summary>
    public void Initialize(AdsConfigs adsConfigs)
    {
        _adsConfigs = adsConfigs;
        // Null ids become empty text so the id fields are never null, and the turn goes back to
        // the first banner unit.
        _currentBannerAdUnitId = _bannerAdUnitId = adsConfigs.AndroidAdUnitBanner1 ?? "";
        _bannerAdUnitId2 = adsConfigs.AndroidAdUnitBanner2 ?? "";
        _appOpenAdUnitId = adsConfigs.AppOpenAdUnit ?? "";
        // Unlike RegisterWithNetwork, activation cannot go on without a network, since both
        // controllers are built on it.
        var network = _network ?? throw new InvalidOperationException("The mediation worker has no ad network.");
        _rvController = new RvController(network, adsConfigs.RvUnits);
        _intController = new IntController(network, adsConfigs.IntUnits);
        // A second activation would otherwise leave two routines polling for the same start.
        StopRoutine(_headerBiddingWait);
        _headerBiddingWait = StartRoutine(WaitForHeaderBiddingInit());
    }

    public void InitializeInterstitialAds()
    {
        // The flag is raised before the preload, so displays and revenue of the ads requested here
        // are let through. Without a controller only the flag changes, which is why Initialize
        // comes first.
        _interRegistered = true;
        _intController?.PreloadAll();
    }

    public void InitializeRewardedAds()
    {
        // Same order as for interstitials: first let the format's events through, then load.
        _rewardedRegistered = true;
        _rvController?.PreloadAll();
    }

    protected override void Update()
    {
        // Developer shortcut: a rewarded ad straight away, with nothing waiting on it.
        if (World.Input.IsKeyPressed(Key.R)) _rvController?.ShowTopRevenueAd();
        // Both controllers are built together in Initialize; before that there is nothing to tick.
        if (_rvController == null || _intController == null) return;
        var time = World.Time;
        // The unscaled delta keeps the controllers' timers moving whatever the game's time scale,
        // even at 0.
        _rvController.Tick(time.UnscaledDeltaTime, time.Time);
        _intController.Tick(time.UnscaledDeltaTime, time.Time);
    }

    protected override void OnDestroy()
    {
        // Runs before the early return below, because the refresh can be running without any
        // subscription.
        StopBannerRefresh();
        if (!_registered || _network == null) return;
        // The network's events hold references to this component, so without detaching they would
        // go on calling it after its destruction.
        _network.AdLoaded -= OnAdLoaded;
        _network.AdLoadFailed -= OnAdLoadFailed;
        _network.AdDisplayed -= OnAdDisplayed;
        _network.AdDisplayFailed -= OnAdDisplayFailed;
        _network.AdHidden -= OnAdHidden;
        _network.AdRevenuePaid -= OnAdRevenuePaid;
        _registered = false;
    }

    /// <summary>
    /// Starts header bidding and checks once a frame until it is up. It only logs the outcome:
    /// banner creation does not wait for it but uses its own fixed delay.
    /// </summary>
    private IEnumerator WaitForHeaderBiddingInit()
    {
        _network?.InitializeHeaderBidding(_adsConfigs.HeaderBiddingAppId);
        bool logged = false;
        while (_network != null && !_network.IsHeaderBiddingInitialized)
        {
            // Logged on the first waiting frame only, not once per frame.
            if (!logged) Log.Info("[Ads] Waiting for header bidding to initialise");
            logged = true;
            yield return null;
        }
        Log.Info("[Ads] Header bidding initialised");
    }

    /// <summary>
    /// Only the two controller-run formats react to a load; banner and app-open loads need no
    /// action here.
    /// </summary>
    private void OnAdLoaded(AdFormat format, string adUnitId, AdInfo info)
    {
        if (format == AdFormat.Interstitial) _intController?.OnAdLoaded(adUnitId, info);
        else if (format == AdFormat.Rewarded) _rvController?.OnAdLoaded(adUnitId, info);
    }

    /// <summary>
    /// An app-open failure is only logged, and a banner failure is ignored, as the next
    /// SwitchBanner asks for loads again.
    /// </summary>
    private void OnAdLoadFailed(AdFormat format, string adUnitId, AdError error)
    {
        if (format == AdFormat.Interstitial) _intController?.OnAdLoadFailed(adUnitId, error);
        else if (format == AdFormat.Rewarded) _rvController?.OnAdLoadFailed(adUnitId, error);
        else if (format == AdFormat.AppOpen) Log.Warning("[Ads] App open ad failed to load: " + error.Message);
    }

    /// <summary>
    /// Banner displays are left out because they do not cover the screen.
    /// </summary>
    private void OnAdDisplayed(AdFormat format, string adUnitId, AdInfo info)
    {
        if (format == AdFormat.Interstitial && _interRegistered) OnInterstitialDisplayedEvent();
        else if (format == AdFormat.Rewarded && _rewardedRegistered) OnRewardedAdDisplayedEvent();
    }

    /// <summary>
    /// Not gated by the registered flags, so a controller hears of a failed show even before its
    /// format's set-up call.
    /// </summary>
    private void OnAdDisplayFailed(AdFormat format, string adUnitId, AdError error)
    {
        if (format == AdFormat.Interstitial) _intController?.OnAdDisplayFailed(adUnitId, error);
        else if (format == AdFormat.Rewarded) _rvController?.OnAdDisplayFailed(adUnitId, error);
        else if (format == AdFormat.AppOpen) OnAppOpenAdDisplayFailed(error);
    }

    private void OnAdHidden(AdFormat format, string adUnitId, AdInfo info)
    {
        if (format == AdFormat.Interstitial) _intController?.OnAdHidden(adUnitId);
        else if (format == AdFormat.Rewarded) _rvController?.OnAdHidden(adUnitId);
        else if (format == AdFormat.AppOpen && _appOpenRegistered) OnAppOpenAdHidden();
    }

    /// <summary>
    /// Drops revenue of formats not set up yet: a rewarded impression paid before
    /// InitializeRewardedAds reaches neither the reporter nor the counters.
    /// </summary>
    private void OnAdRevenuePaid(AdFormat format, string adUnitId, AdInfo info)
    {
        bool registered = format switch
        {
            AdFormat.Interstitial => _interRegistered,
            AdFormat.Rewarded => _rewardedRegistered,
            AdFormat.Banner => _bannerRegistered,
            AdFormat.AppOpen => _appOpenRegistered,
            _ => false,
        };
        if (registered) TrackAdRevenue(adUnitId, info);
    }

    private void OnInterstitialDisplayedEvent()
    {
        Log.Info("OnInterstitialAdDisplayedEvent " + World.Time.Time.ToString(CultureInfo.InvariantCulture));
        _fullScreenAdShowing = true;
    }

    private void OnRewardedAdDisplayedEvent()
    {
        // Set before the log line, which prints the new value.
        _fullScreenAdShowing = true;
        Log.Info("OnRewardedAdDisplayedEvent Rv Video Showing " + _fullScreenAdShowing + " " + World.Time.Time.ToString(CultureInfo.InvariantCulture));
    }
}

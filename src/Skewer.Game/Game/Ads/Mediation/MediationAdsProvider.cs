/*
 * Turns the facade's ad requests into calls on the mediation manager and turns the network's
 * events back into callbacks. Setup must run before Initialize, which stops with an error when
 * there is no network. When an interstitial or rewarded request gets an ad on screen, the caller's
 * callback is stored and the time stopped; the network's hidden, failed or reward event later
 * takes the callback, clears its field and resumes the time. Update separately polls readiness and
 * raises the availability events.
 */
using Skewer.Engine;
using Skewer.Game.Ads.Network;
using Skewer.Game.Ads.Waterfalls;
using Skewer.Game.Configurations;
using Skewer.Game.Popups;

namespace Skewer.Game.Ads.Mediation;

/// <summary>
/// The ad back end over the mediation service. It picks the format of each request
/// (a rewarded ad, or an interstitial in its place when allowed), stops the game's
/// time while a full-screen ad is on screen and ends every request exactly once.
/// One instance lives for the whole run.
/// </summary>
public sealed class MediationAdsProvider : PersistentSingleton<MediationAdsProvider>, IAdsProvider
{
    private AdsConfigs _adsConfigs = new();
    private MediationManager? _mediationManager;
    private AdsNotAvailablePopup? _adsNotAvailablePopup;
    private IAdNetwork? _network;
    /// <summary>
    /// The three pending callbacks. The first network event that ends a request takes the callback
    /// and sets the field to null, so a later event for the same ad finds nothing to call.
    /// </summary>
    private Action? _interClosedCallback;
    private Action<RvResultDto>? _rvClosedCallback;
    private Action? _appOpenAdClosedCallback;
    /// <summary>
    /// Readiness as of the last Update, not a live query: IsInterAvailable stays false until
    /// ActivateAds has run and can trail the network by a frame.
    /// </summary>
    private bool _isInterWasAvailable;
    private bool _isAppOpenAdAvailable;
    private bool _registered;

    public event Action<bool>? InterAvailabilityChanged;
    public event Action<bool>? AppOpenAdAvailabilityChanged;

    public bool IsInitialized { get; private set; }
    public bool IsActivated { get; private set; }
    public bool ImmersiveAdsInitialized { get; private set; }

    public bool IsInterAvailable => _isInterWasAvailable;
    public bool IsAppOpenAdAvailable => _isAppOpenAdAvailable;

    public MediationManager? MediationManager => _mediationManager;
    public IAdNetwork? Network => _network;

    /// <summary>Scene data: the settings, the worker, the notice panel and the mediation service.</summary>
    public MediationAdsProvider Setup(AdsConfigs adsConfigs, MediationManager mediationManager, AdsNotAvailablePopup? notice, IAdNetwork network)
    {
        _adsConfigs = adsConfigs;
        _mediationManager = mediationManager;
        _adsNotAvailablePopup = notice;
        _network = network;
        mediationManager.Bind(adsConfigs, network);
        return this;
    }

    /// <summary>Start-up: consent, install into the facade, listen to the service once, start it.</summary>
    public void Initialize()
    {
        if (_network == null)
        {
            Log.Error("[Ads] Mediation provider has no ad network; the facade keeps its current back end.");
            return;
        }
        // The game asks nothing; consent is given by installing the game.
        _network.SetHasUserConsent(true);
        AdsService.AdsProvider = this;
        // Install calls Initialize again on an instance that already exists; without this flag
        // each handler would be attached a second time and run twice per event.
        if (!_registered)
        {
            _registered = true;
            _network.Initialized += OnInitialized;
            _network.AdHidden += OnAdHidden;
            _network.AdDisplayFailed += OnAdDisplayFailed;
            _network.RewardReceived += OnRewardReceived;
            _mediationManager?.RegisterWithNetwork();
        }
        // Comes after the subscriptions, so an Initialized event raised during this very call
        // still reaches OnInitialized.
        _network.Initialize();
        _network.InitializeImmersiveAds(OnImmersiveAdsInitialized);
    }

    public void ActivateAds()
    {
        if (_mediationManager == null) return;
        _mediationManager.Initialize(_adsConfigs);
        // AllowAds holds back interstitials, banners and app-open ads only; rewarded ads, which
        // the player asks for, are set up either way.
        if (_adsConfigs.AllowAds)
        {
            _mediationManager.InitializeInterstitialAds();
            _mediationManager.InitializeBannerAds();
            _mediationManager.InitializeAppOpenAds();
        }
        _mediationManager.InitializeRewardedAds();
        IsActivated = true;
    }

    public void DisableBanners() => _mediationManager?.CloseBanner();

    public void EnableBanners() => _mediationManager?.ShowBanner();

    public void ShowInter(Action? callback)
    {
        var controller = _mediationManager?.IntController;
        // ShowTopRevenueAd returns false when it put nothing on screen. The request then ends at
        // once below, with the time scale untouched.
        if (controller != null && controller.ShowTopRevenueAd())
        {
            StopTime();
            _interClosedCallback = callback;
            return;
        }
        callback?.Invoke();
        _adsNotAvailablePopup?.Show();
    }

    public void ShowRv(Action<RvResultDto>? callback)
    {
        var rv = _mediationManager?.RvController;
        var inter = _mediationManager?.IntController;
        bool shown = false;
        // A rewarded ad is tried first. The interstitial is reached when no rewarded unit is ready
        // or its show call fails, and only with RvVsIntAuction on. Example: no rewarded unit
        // ready, auction on, interstitial shown: the callback waits in _rvClosedCallback and
        // OnInterstitialClosed pays it.
        if (rv != null && rv.IsAnyUnitReady()) shown = rv.ShowTopRevenueAd();
        if (!shown && _adsConfigs.RvVsIntAuction && inter != null) shown = inter.ShowTopRevenueAd();
        if (shown)
        {
            _rvClosedCallback = callback;
            StopTime();
            return;
        }
        // A fresh result without Success set tells the caller that nothing was earned.
        callback?.Invoke(new RvResultDto());
        _adsNotAvailablePopup?.Show();
    }

    public void ShowAppOpenAd(Action? callback)
    {
        // The attempt waits before it shows anything, so this returns with no ad on screen yet;
        // OnAppOpenAdClosed takes the callback from the field.
        _appOpenAdClosedCallback = callback;
        _mediationManager?.StartAppOpenAttempt();
    }

    public void ShowAppOpenAdAsync() => _mediationManager?.StartAppOpenAttempt();

    public void OpenAdsDebugger() => _network?.OpenDebugger();

    protected override void Update()
    {
        if (!IsActivated || _mediationManager == null) return;
        // A missing interstitial controller counts as not ready.
        bool interReady = _mediationManager.IntController?.IsAnyUnitReady() ?? false;
        if (interReady != _isInterWasAvailable)
        {
            // Stored before the event is raised, so a handler that reads IsInterAvailable sees the
            // new value. The app-open check below keeps the same order.
            _isInterWasAvailable = interReady;
            InterAvailabilityChanged?.Invoke(interReady);
        }
        bool appOpenReady = _mediationManager.IsAppOpenReady();
        if (appOpenReady != _isAppOpenAdAvailable)
        {
            _isAppOpenAdAvailable = appOpenReady;
            AppOpenAdAvailabilityChanged?.Invoke(appOpenReady);
        }
    }

    protected override void OnDestroy()
    {
        if (_registered && _network != null)
        {
            _network.Initialized -= OnInitialized;
            _network.AdHidden -= OnAdHidden;
            _network.AdDisplayFailed -= OnAdDisplayFailed;
            _network.RewardReceived -= OnRewardReceived;
        }
        _registered = false;
        // Puts the debug back end in only if this instance is still the installed one, so a
        // provider set by other code is not replaced.
        if (ReferenceEquals(AdsService.AdsProvider, this)) AdsService.AdsProvider = new DebugAdsProvider();
        base.OnDestroy();
    }

    private void OnInitialized() => IsInitialized = true;

    private void OnImmersiveAdsInitialized() => ImmersiveAdsInitialized = true;

    private void OnAdHidden(AdFormat format, string adUnitId, AdInfo info)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                OnInterstitialClosed();
                break;
            case AdFormat.Rewarded:
                OnRvHidden();
                break;
            case AdFormat.AppOpen:
                OnAppOpenAdClosed();
                break;
        }
    }

    private void OnAdDisplayFailed(AdFormat format, string adUnitId, AdError error)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                OnInterDisplayFailed();
                break;
            case AdFormat.Rewarded:
                OnRvFailed();
                break;
            case AdFormat.AppOpen:
                // A failed app-open ad never reports a close; end its request here instead.
                OnAppOpenAdClosed();
                break;
        }
    }

    private void OnInterstitialClosed()
    {
        // An interstitial may have been shown for ShowInter or in place of a rewarded ad, so both
        // fields are looked at. They are cleared before the calls: a callback that asks for
        // another ad stores a new callback, which clearing afterwards would wipe out.
        var inter = _interClosedCallback;
        var rv = _rvClosedCallback;
        _interClosedCallback = null;
        _rvClosedCallback = null;
        // Resumed before the callbacks, as IAdsProvider promises a time scale of 1 by then; a
        // callback that pauses the game itself keeps its pause.
        ResumeTime();
        inter?.Invoke();
        rv?.Invoke(new RvResultDto { Success = true, InterWasShawnInsteadOfRv = true });
    }

    private void OnInterDisplayFailed()
    {
        ResumeTime();
        var inter = _interClosedCallback;
        var rv = _rvClosedCallback;
        _interClosedCallback = null;
        _rvClosedCallback = null;
        inter?.Invoke();
        // Unlike a closed interstitial, one that failed to display earns no reward.
        rv?.Invoke(new RvResultDto());
    }

    private void OnRewardReceived(string adUnitId, AdInfo info)
    {
        // Takes the callback so that the hidden event cannot answer again. Example: the reward
        // arrives and pays Success = true, then OnRvHidden finds null and only resumes the time.
        var rv = _rvClosedCallback;
        _rvClosedCallback = null;
        ResumeTime();
        rv?.Invoke(new RvResultDto { Success = true });
    }

    private void OnRvFailed()
    {
        ResumeTime();
        var rv = _rvClosedCallback;
        _rvClosedCallback = null;
        rv?.Invoke(new RvResultDto());
    }

    private void OnRvHidden()
    {
        ResumeTime();
        // Still set: the ad was closed without its reward.
        var rv = _rvClosedCallback;
        _rvClosedCallback = null;
        rv?.Invoke(new RvResultDto());
    }

    private void OnAppOpenAdClosed()
    {
        var callback = _appOpenAdClosedCallback;
        _appOpenAdClosedCallback = null;
        ResumeTime();
        callback?.Invoke();
    }

    private void StopTime()
    {
        // A popup's pause tween still running would otherwise wind the clock back up under the ad.
        World.Tweens.Kill(PopupsSystem.PauseTweenId);
        World.Time.TimeScale = 0f;
    }

    private void ResumeTime()
    {
        // A pause tween left running would pull the scale away from 1 again. The scale is set to 1
        // whatever it was before the ad.
        World.Tweens.Kill(PopupsSystem.PauseTweenId);
        World.Time.TimeScale = 1f;
    }
}

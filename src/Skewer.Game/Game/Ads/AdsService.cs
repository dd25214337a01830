using Skewer.Engine;

namespace Skewer.Game.Ads;

/// <summary>
/// The one way the game asks for ads. Holds the current back end (a debug one until
/// the mediation provider installs itself), the player's no-ads state and the events
/// that tell the rest of the game how requests ended. Lives for the whole process.
/// </summary>
public static class AdsService
{
    public const string NoAdsPreferenceKey = "NoAds";

    private static IAdsProvider _adsProvider = new DebugAdsProvider();
    private static RvPlacementType _currentRvPlacement = RvPlacementType.HireWorker;

    /// <summary>Raised by <see cref="ActivateNoAds"/> (true) and <see cref="DeactivateNoAds"/> (false).</summary>
    public static event Action<bool>? NoAdsActivated;

    /// <summary>Raised when an interstitial request has ended, whether or not an ad was on screen.</summary>
    public static event Action? InterAdWasShown;

    /// <summary>Raised when a rewarded request has ended, with its result and the latest requested placement.</summary>
    public static event Action<RvResultDto, RvPlacementType>? RvAdWasShown;

    /// <summary>Raised when a rewarded ad is asked for, before the back end sees the request.</summary>
    public static event Action<RvPlacementType>? RvAdRequested;

    public static IAdsProvider AdsProvider
    {
        get => _adsProvider;
        set => _adsProvider = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>False at every launch; the no-ads product's reward sets it again at game ready.</summary>
    public static bool IsNoAdsActivated { get; private set; }

    public static void ActivateAds() => _adsProvider.ActivateAds();

    public static void ShowInter(Action? callback)
    {
        var completion = new InterCompletion(callback);
        _adsProvider.ShowInter(completion.Complete);
    }

    public static void ShowRv(RvPlacementType placement, Action<RvResultDto>? callback)
    {
        _currentRvPlacement = placement;
        RvAdRequested?.Invoke(placement);
        var completion = new RvCompletion(callback);
        _adsProvider.ShowRv(completion.Complete);
    }

    public static void ShowAppOpenAd(Action? callback) => _adsProvider.ShowAppOpenAd(callback);

    public static void ActivateNoAds()
    {
        Preferences.Store.SetInt(NoAdsPreferenceKey, 1);
        IsNoAdsActivated = true;
        NoAdsActivated?.Invoke(true);
        _adsProvider.DisableBanners();
    }

    public static void DeactivateNoAds()
    {
        Preferences.Store.SetInt(NoAdsPreferenceKey, 0);
        IsNoAdsActivated = false;
        NoAdsActivated?.Invoke(false);
        _adsProvider.EnableBanners();
    }

    private static void OnInterAdShown() => InterAdWasShown?.Invoke();

    private static void OnRvAdWasShown(RvResultDto result) => RvAdWasShown?.Invoke(result, _currentRvPlacement);

    /// <summary>Only for tests: the state of a fresh launch.</summary>
    internal static void ResetStaticState()
    {
        _adsProvider = new DebugAdsProvider();
        _currentRvPlacement = RvPlacementType.HireWorker;
        IsNoAdsActivated = false;
        NoAdsActivated = null;
        InterAdWasShown = null;
        RvAdWasShown = null;
        RvAdRequested = null;
    }

    // The caller's callback, then the facade's own handler. A back end that answers twice
    // is not allowed to pay twice, and a failing callback still lets the handler run.
    private sealed class InterCompletion
    {
        private readonly Action? _callback;
        private bool _done;

        public InterCompletion(Action? callback) => _callback = callback;

        public void Complete()
        {
            if (_done)
            {
                Log.Warning("[Ads] Inter ad completed twice; the second completion is ignored.");
                return;
            }
            _done = true;
            try { _callback?.Invoke(); }
            finally { OnInterAdShown(); }
        }
    }

    private sealed class RvCompletion
    {
        private readonly Action<RvResultDto>? _callback;
        private bool _done;

        public RvCompletion(Action<RvResultDto>? callback) => _callback = callback;

        public void Complete(RvResultDto? result)
        {
            if (_done)
            {
                Log.Warning("[Ads] Rv ad completed twice; the second result is ignored.");
                return;
            }
            _done = true;
            result ??= new RvResultDto();
            try { _callback?.Invoke(result); }
            finally { OnRvAdWasShown(result); }
        }
    }
}

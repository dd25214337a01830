/*
 * Runs the interstitial countdown of a scene. OnInitialize looks up the popup, configs,
 * progression and gate object and subscribes to events; OnConfigReady then applies the ad settings
 * and activates ads. _canShowInter is raised either by OnGameReady, from saved progress, or by
 * OnEntityPurchased, when the gate is bought during play. After that OnExecute lowers
 * _timeUntilNextIntAd and opens the popup when it runs out. Restarts go through UpdateAdTimer,
 * which keeps the field and the countdown widget in step.
 */
using Skewer.Engine;
using Skewer.Game.Ads.Mediation;
using Skewer.Game.Configurations;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Popups;
using Skewer.Game.Progression;

namespace Skewer.Game.Ads.Policy;

/// <summary>
/// Decides when the game scene asks for an interstitial. Nothing is asked before the
/// player buys the scene's gate object or has unlocked a second restaurant; from then
/// on a countdown on game time runs, and each time it runs out the interstitial popup
/// opens. Every ended interstitial or rewarded request starts the countdown again.
/// </summary>
public sealed class AdsSystem : SystemBase
{
    private IntAdTimer? _intAdTimer;
    private string _purchaseThisBeforeMakeAdsAvailable = "";
    private float _firstIntAdAppearDelay = 60f;
    private InterAdPopup? _interAdPopup;
    private bool _canShowInter;
    private float _timeUntilNextIntAd;
    private ProgressionStorage? _progressionStorage;
    private AdsConfigs? _adsConfigs;
    private PurchasableEntity? _entityToPurchaseBeforeAds;
    /// <summary>
    /// True only while OnEntityPurchased is subscribed, so the handler is removed once, whether the
    /// gate purchase or OnDispose comes first.
    /// </summary>
    private bool _listensForPurchases;

    private Action? _onInterAdWasShown;
    private Action<RvResultDto, RvPlacementType>? _onRvAdWasShown;
    private Action<bool>? _onNoAdsActivated;
    private Action<PurchasableEntity>? _onEntityPurchased;

    public bool CanShowInter => _canShowInter;
    public float TimeUntilNextIntAd => _timeUntilNextIntAd;
    public PurchasableEntity? Gate => _entityToPurchaseBeforeAds;

    /// <summary>Scene data: the countdown widget, the gate object's id and the first delay after buying it.</summary>
    public AdsSystem Setup(IntAdTimer? intAdTimer, string purchaseThisBeforeMakeAdsAvailable, float firstIntAdAppearDelay)
    {
        _intAdTimer = intAdTimer;
        _purchaseThisBeforeMakeAdsAvailable = purchaseThisBeforeMakeAdsAvailable ?? "";
        _firstIntAdAppearDelay = firstIntAdAppearDelay;
        return this;
    }

    public override void OnInitialize()
    {
        _interAdPopup = Context.PopupsProvider?.GetPopup(nameof(InterAdPopup)) as InterAdPopup;
        if (_interAdPopup == null) Log.Error("[Ads] The scene has no InterAdPopup; interstitials will not be asked for.");

        // The delegates are kept in fields so that OnDispose removes the very ones added here. The
        // AdsService events are static and would otherwise keep this system reachable after the
        // scene.
        _onInterAdWasShown ??= OnInterAdWasShown;
        _onRvAdWasShown ??= OnRvAdWasShown;
        _onNoAdsActivated ??= OnNoAdsActivated;
        _onEntityPurchased ??= OnEntityPurchased;
        AdsService.InterAdWasShown += _onInterAdWasShown;
        AdsService.RvAdWasShown += _onRvAdWasShown;
        AdsService.NoAdsActivated += _onNoAdsActivated;

        _adsConfigs = Context.ConfigsProvider?.GetConfig<AdsConfigs>();
        _progressionStorage = Context.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>();
        _entityToPurchaseBeforeAds = FindGate();

        Context.GameEvents.EntityPurchased += _onEntityPurchased;
        _listensForPurchases = true;
    }

    public override void OnConfigReady()
    {
        // The settings go in before ActivateAds, so activation starts with them already applied.
        if (_adsConfigs != null) MediationAdsBuilder.ApplySetting(_adsConfigs);
        AdsService.ActivateAds();
    }

    public override void OnGameReady()
    {
        // The gate may have been switched off at initialisation and switched on by the save since.
        _entityToPurchaseBeforeAds ??= FindGate();
        // Either condition is enough. No delay is set on this path: if nothing has started the
        // countdown yet it is still 0, and the first OnExecute with ads allowed opens the popup.
        bool secondRestaurant = _progressionStorage != null && _progressionStorage.LastUnlockedRestaurantIndex > 0;
        bool gateBought = _entityToPurchaseBeforeAds != null && _entityToPurchaseBeforeAds.IsPurchased;
        if (!secondRestaurant && !gateBought) return;
        _canShowInter = true;
        AdsService.AdsProvider.ShowAppOpenAdAsync();
        Log.Info("Try To Show App Open");
    }

    public override void OnExecute()
    {
        // While ads are disallowed the countdown stands still and keeps its remaining time.
        if (!_canShowInter || _adsConfigs == null || !_adsConfigs.AllowAds) return;
        if (_timeUntilNextIntAd <= 0f)
        {
            _interAdPopup?.Open();
            // Restarted right after opening, without waiting for the ad to end; otherwise the next
            // OnExecute would find the time still at 0 and open the popup again.
            UpdateAdTimer(GetDelayBetweenAds());
            return;
        }
        // The check comes before the subtraction, so with 0.01 left and a step of 0.02 the value
        // drops to -0.01 and the popup opens on the following call.
        _timeUntilNextIntAd -= World.Time.DeltaTime;
    }

    public override void OnDispose()
    {
        if (_onInterAdWasShown != null) AdsService.InterAdWasShown -= _onInterAdWasShown;
        if (_onRvAdWasShown != null) AdsService.RvAdWasShown -= _onRvAdWasShown;
        if (_onNoAdsActivated != null) AdsService.NoAdsActivated -= _onNoAdsActivated;
        StopListeningForPurchases();
    }

    /// <summary>Below the stars threshold the plain interval, from it on the event-based one.</summary>
    public float GetDelayBetweenAds()
    {
        if (_adsConfigs == null) return 0f;
        // Without a progression store the count is 0. With a threshold of 10, for example, 9 stars
        // give AdInterval and 10 give EventBasedAdInterval.
        int stars = _progressionStorage?.GetTotalStars() ?? 0;
        return stars < _adsConfigs.StarsAmountForNewAdInterval ? _adsConfigs.AdInterval : _adsConfigs.EventBasedAdInterval;
    }

    private void UpdateAdTimer(float seconds)
    {
        // With ads disallowed the request is dropped, so both the field and the widget keep their
        // old values.
        if (_adsConfigs == null || !_adsConfigs.AllowAds) return;
        _timeUntilNextIntAd = seconds;
        _intAdTimer?.UpdateTime(seconds);
    }

    private PurchasableEntity? FindGate()
    {
        // An empty id means the scene has no gate, and only a second unlocked restaurant can then
        // start the countdown.
        if (_purchaseThisBeforeMakeAdsAvailable.Length == 0) return null;
        var purchasables = Context.GameEntitiesProvider.GetListOfEntitiesOfType<PurchasableEntity>();
        for (int i = 0; i < purchasables.Count; i++)
            if (IsGate(purchasables[i])) return purchasables[i];
        return null;
    }

    private bool IsGate(PurchasableEntity purchasable)
        => purchasable.EntityToPurchase != null && purchasable.EntityToPurchase.Id == _purchaseThisBeforeMakeAdsAvailable;

    private void OnInterAdWasShown()
    {
        // May also run before _canShowInter is set; the time is stored then, but OnExecute does
        // not lower it yet.
        UpdateAdTimer(GetDelayBetweenAds());
        Context.GameEvents.NotifyAboutInterstitialAdShown();
    }

    private void OnRvAdWasShown(RvResultDto result, RvPlacementType placement) => UpdateAdTimer(GetDelayBetweenAds());

    private void OnNoAdsActivated(bool status)
    {
        if (!status)
        {
            UpdateAdTimer(GetDelayBetweenAds());
            return;
        }
        // Turning no-ads on only sets the widget to 0; _timeUntilNextIntAd is left as it was.
        _intAdTimer?.UpdateTime(0f);
    }

    private void OnEntityPurchased(PurchasableEntity purchasable)
    {
        if (!IsGate(purchasable)) return;
        _canShowInter = true;
        // The first wait after buying the gate is the scene's own delay, 60 unless Setup changes
        // it; later waits come from GetDelayBetweenAds.
        UpdateAdTimer(_firstIntAdAppearDelay);
        StopListeningForPurchases();
    }

    private void StopListeningForPurchases()
    {
        // Makes repeated calls harmless, and skips Context when OnInitialize never subscribed.
        if (!_listensForPurchases) return;
        _listensForPurchases = false;
        if (_onEntityPurchased != null) Context.GameEvents.EntityPurchased -= _onEntityPurchased;
    }
}

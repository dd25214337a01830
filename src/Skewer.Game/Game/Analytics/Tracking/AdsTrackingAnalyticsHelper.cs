/*
 * Turns the ad facade's static events into analytics and attribution events. OnInitialized looks
 * up the progression storage and subscribes three handlers; OnDisposed removes them. A rewarded-ad
 * tap sends an analytics event only, while a shown rewarded ad or interstitial also sends its
 * attribution token. Every analytics event carries the current level, read from the storage when
 * the event fires.
 */
using Skewer.Game.Ads;
using Skewer.Game.Progression;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Reports rewarded-ad taps and results and ended interstitials.</summary>
public sealed class AdsTrackingAnalyticsHelper : AnalyticsHelper
{
    private readonly Action<RvPlacementType> _onRvRequested;
    private readonly Action<RvResultDto, RvPlacementType> _onRvShown;
    private readonly Action _onInterShown;
    private ProgressionStorage? _progressionStorage;
    private bool _subscribed;

    public AdsTrackingAnalyticsHelper()
    {
        _onRvRequested = OnRvAdRequested;
        _onRvShown = OnRvAdWasShown;
        _onInterShown = OnInterAdWasShown;
    }

    public override void OnInitialized()
    {
        _progressionStorage = Context.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>();
        AdsService.RvAdRequested += _onRvRequested;
        AdsService.RvAdWasShown += _onRvShown;
        AdsService.InterAdWasShown += _onInterShown;
        // Set only after all three handlers are attached; OnDisposed relies on it to know there is
        // something to detach.
        _subscribed = true;
    }

    // The facade outlives the scene, so forgetting this would report ads to a dead scene.
    public override void OnDisposed()
    {
        // Makes disposal harmless before initialization and on a second call.
        if (!_subscribed) return;
        _subscribed = false;
        AdsService.RvAdRequested -= _onRvRequested;
        AdsService.RvAdWasShown -= _onRvShown;
        AdsService.InterAdWasShown -= _onInterShown;
    }

    /// <summary>
    /// These strings are the rv_placement values that reach analytics. A placement without its own
    /// arm is sent as "unknown" instead of throwing, so a new enum value needs an arm here to be
    /// told apart.
    /// </summary>
    public static string GetPlacementString(RvPlacementType placement) => placement switch
    {
        RvPlacementType.HireWorker => "hire_worker",
        RvPlacementType.UpgradeWorkerSpeed => "worker_speed",
        RvPlacementType.UpgradeWorkerCapacity => "worker_capacity",
        RvPlacementType.UpgradePlayerSpeed => "upgrade_speed",
        RvPlacementType.UpgradePlayerCapacity => "upgrade_capacity",
        RvPlacementType.UpgradeProfits => "upgrade_profits",
        RvPlacementType.HoverboardBooster => "hoverboard_floor",
        RvPlacementType.CapacityBooster => "capacity_floor",
        RvPlacementType.MoneyBooster => "money_floor",
        RvPlacementType.LevelUp => "level_up",
        RvPlacementType.CleaningBotCharge => "clean_bot_charge",
        RvPlacementType.HotEnhancementSkin => "hot_skin",
        _ => "unknown",
    };

    private void OnRvAdRequested(RvPlacementType placement)
        => AnalyticsService.TrackEvent("rv_button_clicked", RvParameters(placement));

    private void OnRvAdWasShown(RvResultDto result, RvPlacementType placement)
    {
        // An interstitial shown in place of the rewarded ad still counts as rv_shown. That case
        // sends rv_shown, then rv_requested_int_shown with the same parameters, and then the
        // rewarded-ad token as usual.
        AnalyticsService.TrackEvent("rv_shown", RvParameters(placement));
        if (result.InterWasShawnInsteadOfRv) AnalyticsService.TrackEvent("rv_requested_int_shown", RvParameters(placement));
        AttributionService.TrackEvent(AttributionTokens.Current.RewardedAd);
    }

    private void OnInterAdWasShown()
    {
        AnalyticsService.TrackEvent("interstitial_shown", new Dictionary<string, string>
        {
            ["current_level"] = TrackingText.CurrentLevel(_progressionStorage),
        });
        AttributionService.TrackEvent(AttributionTokens.Current.Interstitial);
    }

    /// <summary>
    /// Builds a new map on each call, so no two events share one.
    /// </summary>
    private Dictionary<string, string> RvParameters(RvPlacementType placement) => new()
    {
        ["rv_placement"] = GetPlacementString(placement),
        ["current_level"] = TrackingText.CurrentLevel(_progressionStorage),
    };
}

/*
 * Receives every upgrade track through one UpgradeEventsSubscription, reads the track's level from
 * the subscribed storage and picks the event name and parameters by track. Player and worker
 * upgrades of speed and capacity share event names and differ in the "character" value.
 */
using Skewer.Game.Progression;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Reports every upgrade level bought, and hired workers, with the stored levels after the purchase.</summary>
public sealed class UpgradesTrackingAnalyticsHelper : AnalyticsHelper
{
    private readonly UpgradeEventsSubscription _subscription;
    private ProgressionStorage? _progressionStorage;

    public UpgradesTrackingAnalyticsHelper() => _subscription = new UpgradeEventsSubscription(OnUpgraded);

    public override void OnInitialized()
    {
        _progressionStorage = TrackingLookup.FirstEntity<ProgressionStorage>(Context);
        // If the scene has no upgrades storage, null is passed on and nothing is hooked.
        _subscription.Subscribe(TrackingLookup.FirstEntity<UpgradesStorageEntity>(Context));
    }

    public override void OnDisposed() => _subscription.Unsubscribe();

    private void OnUpgraded(UpgradeTrackType track)
    {
        var storage = _subscription.Storage;
        if (storage == null) return;
        // The level comes from the storage, since the subscription drops the number its events
        // carry.
        string level = TrackingText.Of(storage.GetLevel(track));
        switch (track)
        {
            case UpgradeTrackType.WorkersSpeed:
                Track("upgrade_speed", "level", level, "character", "worker");
                break;
            case UpgradeTrackType.WorkersCapacity:
                Track("upgrade_capacity", "level", level, "character", "worker");
                break;
            // For this track the level is sent as the worker's number, so a stored level of 3 goes
            // out as worker_number "3", while current_level is the restaurant's level.
            case UpgradeTrackType.WorkersAmount:
                Track("worker_hired", "current_level", TrackingText.CurrentLevel(_progressionStorage), "worker_number", level);
                break;
            case UpgradeTrackType.PlayerSpeed:
                Track("upgrade_speed", "level", level, "character", "player");
                break;
            case UpgradeTrackType.PlayerCapacity:
                Track("upgrade_capacity", "level", level, "character", "player");
                break;
            case UpgradeTrackType.Profits:
                Track("upgrade_profits", "current_level", TrackingText.CurrentLevel(_progressionStorage), "level", level);
                break;
        }
    }

    /// <summary>
    /// Builds a new map per call. The two keys must differ, or the second value would overwrite the
    /// first.
    /// </summary>
    private static void Track(string eventName, string key1, string value1, string key2, string value2)
        => AnalyticsService.TrackEvent(eventName, new Dictionary<string, string> { [key1] = value1, [key2] = value2 });
}

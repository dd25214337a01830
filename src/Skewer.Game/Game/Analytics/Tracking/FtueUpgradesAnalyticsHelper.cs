/*
 * Listens for upgrades through an UpgradeEventsSubscription, which is attached to the upgrades
 * storage on initialization and detached on disposal. When a track is upgraded, OnUpgraded looks
 * up the row of its new level and sends that track's event if the row's soft price is zero.
 */
using Skewer.Game.Upgrades;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Reports upgrade levels taken for free, which only the tutorial's rows offer.</summary>
public sealed class FtueUpgradesAnalyticsHelper : AnalyticsHelper
{
    private readonly UpgradeEventsSubscription _subscription;

    public FtueUpgradesAnalyticsHelper() => _subscription = new UpgradeEventsSubscription(OnUpgraded);

    public override void OnInitialized() => _subscription.Subscribe(TrackingLookup.FirstEntity<UpgradesStorageEntity>(Context));

    public override void OnDisposed() => _subscription.Unsubscribe();

    /// <summary>
    /// The last arm takes every track not listed above it, so a newly added track would be reported
    /// as free profits until it gets its own arm.
    /// </summary>
    public static string EventNameOf(UpgradeTrackType track) => track switch
    {
        UpgradeTrackType.WorkersAmount => "ftue_free_worker",
        UpgradeTrackType.WorkersSpeed => "ftue_free_worker_speed",
        UpgradeTrackType.WorkersCapacity => "ftue_free_worker_capacity",
        UpgradeTrackType.PlayerSpeed => "ftue_free_player_speed",
        UpgradeTrackType.PlayerCapacity => "ftue_free_player_capacity",
        _ => "ftue_free_profits",
    };

    private void OnUpgraded(UpgradeTrackType track)
    {
        var storage = _subscription.Storage;
        if (storage == null) return;
        // The row at the new level is the one just bought.
        int level = storage.GetLevel(track);
        var table = storage.GetTable(track);
        // A level outside the table has no row to read a price from. With 5 rows, levels 0 to 4
        // pass and level 5 is skipped.
        if (level < 0 || level >= table.Length) return;
        if (table[level].SoftPrice == 0) AnalyticsService.TrackEvent(EventNameOf(track));
    }
}

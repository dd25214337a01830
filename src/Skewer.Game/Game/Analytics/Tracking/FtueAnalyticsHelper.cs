/*
 * Feeds the tutorial funnel from two sources: the purchase event of the scene, and the step
 * helpers found below the tutorial holder. OnInitialized subscribes to both and keeps the helpers
 * it found, so that OnDisposed detaches from exactly those.
 */
using Skewer.Game.FloorPurchases;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Reports the tutorial funnel: every named step as it completes, and the first extra tables bought.</summary>
public sealed class FtueAnalyticsHelper : AnalyticsHelper
{
    private readonly Action<PurchasableEntity> _onEntityPurchased;
    private readonly Action<string> _trackFtueStep;
    private TutorialActionAnalyticsHelper[] _tutorialHelpers = Array.Empty<TutorialActionAnalyticsHelper>();

    public FtueAnalyticsHelper()
    {
        _onEntityPurchased = OnEntityPurchased;
        _trackFtueStep = TrackFtueStep;
    }

    public override void OnInitialized()
    {
        Context.GameEvents.EntityPurchased += _onEntityPurchased;
        var holder = Context.GameEntitiesProvider.GetSingleEntity<TutorialActionsHolder>();
        // Without a tutorial holder the purchase subscription above stays active and the helper
        // array stays empty, so disposal still works.
        if (holder == null) return;
        // Inactive objects are left out, and the search runs only once: a step helper activated
        // later is not heard.
        _tutorialHelpers = holder.SceneObject.GetComponentsInChildren<TutorialActionAnalyticsHelper>(includeInactive: false).ToArray();
        for (int i = 0; i < _tutorialHelpers.Length; i++) _tutorialHelpers[i].TutorialActionCompleted += _trackFtueStep;
    }

    public override void OnDisposed()
    {
        Context.GameEvents.EntityPurchased -= _onEntityPurchased;
        for (int i = 0; i < _tutorialHelpers.Length; i++) _tutorialHelpers[i].TutorialActionCompleted -= _trackFtueStep;
        _tutorialHelpers = Array.Empty<TutorialActionAnalyticsHelper>();
    }

    public void TrackFtueStep(string eventName) => AnalyticsService.TrackEvent("ftue_" + eventName);

    public void OnEntityPurchased(PurchasableEntity purchasable)
    {
        string? id = purchasable.EntityToPurchase?.Id;
        // Only these two ids are reported, for example "table_3" as "unlocked_table_3". A purchase
        // without an entity has a null id and matches neither.
        if (id == "table_3" || id == "table_4") AnalyticsService.TrackEvent("unlocked_" + id);
    }
}

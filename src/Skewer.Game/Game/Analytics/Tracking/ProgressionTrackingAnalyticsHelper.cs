/*
 * Sends each level-up to both analytics and attribution, and each star change to attribution
 * alone. The totals sent are read from the ProgressionStorage that OnInitialized looks up;
 * OnDisposed unhooks both events.
 */
using Skewer.Game.Progression;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Reports level-ups and every change of a restaurant's stars.</summary>
public sealed class ProgressionTrackingAnalyticsHelper : AnalyticsHelper
{
    private readonly Action<int> _onLevelUp;
    private readonly Action<int> _onStarsChanged;
    /// <summary>
    /// May be null: level-ups are then still reported, with a total level of 1, and star changes
    /// are not hooked.
    /// </summary>
    private ProgressionStorage? _progressionStorage;

    public ProgressionTrackingAnalyticsHelper()
    {
        _onLevelUp = OnLevelUp;
        _onStarsChanged = OnStarsAmountChanged;
    }

    public override void OnInitialized()
    {
        _progressionStorage = Context.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>();
        Context.GameEvents.LevelUp += _onLevelUp;
        if (_progressionStorage != null) _progressionStorage.StarsAmountChanged += _onStarsChanged;
    }

    public override void OnDisposed()
    {
        Context.GameEvents.LevelUp -= _onLevelUp;
        if (_progressionStorage != null) _progressionStorage.StarsAmountChanged -= _onStarsChanged;
    }

    private void OnLevelUp(int level)
    {
        AnalyticsService.TrackEvent("level_up", new Dictionary<string, string> { ["level_number"] = TrackingText.Of(level) });
        // Attribution gets the total level from the storage, not the level passed in by the event.
        AttributionService.TrackEvent(AttributionTokens.Current.LevelUp, new Dictionary<string, string>
        {
            ["Value"] = TrackingText.TotalLevel(_progressionStorage),
        });
    }

    /// <summary>
    /// The event's argument is ignored; the total is read from the storage when the event arrives.
    /// </summary>
    private void OnStarsAmountChanged(int _)
        => AttributionService.TrackEvent(AttributionTokens.Current.Stars, new Dictionary<string, string>
        {
            ["Value"] = TrackingText.Of(_progressionStorage?.GetTotalStars() ?? 0),
        });
}

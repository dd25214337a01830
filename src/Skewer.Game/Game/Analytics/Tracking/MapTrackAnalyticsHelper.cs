/*
 * Connects the map button and the progression storage to analytics. OnInitialized resolves the map
 * configuration, the storage and the button, and subscribes to whichever of the last two exist;
 * OnDisposed detaches from the same objects. Restaurants are reported by their index in the
 * configured chain, which both handlers work out from the map configuration.
 */
using Skewer.Game.Configurations;
using Skewer.Game.Map;
using Skewer.Game.Progression;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Reports taps on the map button and restaurants newly unlocked on the map.</summary>
public sealed class MapTrackAnalyticsHelper : AnalyticsHelper
{
    private readonly Action _onMapClicked;
    private readonly Action<int> _onNewRestaurantUnlocked;
    private MapWidget? _mapWidget;
    /// <summary>
    /// The widget actually subscribed to, whether it came from Setup or from the map system. It is
    /// kept apart from the Setup value so that disposal detaches from the right one.
    /// </summary>
    private MapWidget? _subscribedWidget;
    private MapConfigs? _mapConfigs;
    private ProgressionStorage? _progressionStorage;

    public MapTrackAnalyticsHelper()
    {
        _onMapClicked = OnMapClicked;
        _onNewRestaurantUnlocked = OnNewRestaurantUnlocked;
    }

    /// <summary>Scene data: the map button; without it the map system's button is used.</summary>
    public MapTrackAnalyticsHelper Setup(MapWidget? mapWidget)
    {
        _mapWidget = mapWidget;
        return this;
    }

    public override void OnInitialized()
    {
        _mapConfigs = Context.ConfigsProvider?.GetConfig<MapConfigs>();
        _progressionStorage = Context.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>();
        // The widget from Setup wins; the scene's systems are searched only when it is null. If
        // neither gives a widget, taps go unreported but unlocks still are.
        _subscribedWidget = _mapWidget ?? TrackingLookup.FindSystem<MapSystem>(this)?.MapWidget;
        if (_subscribedWidget != null) _subscribedWidget.MapClicked += _onMapClicked;
        if (_progressionStorage != null) _progressionStorage.NewRestaurantUnlocked += _onNewRestaurantUnlocked;
    }

    public override void OnDisposed()
    {
        if (_subscribedWidget != null) _subscribedWidget.MapClicked -= _onMapClicked;
        _subscribedWidget = null;
        if (_progressionStorage != null) _progressionStorage.NewRestaurantUnlocked -= _onNewRestaurantUnlocked;
    }

    private void OnMapClicked()
    {
        // When the current restaurant is not in the chain the index is -1 and 0 is sent, so "0"
        // can mean either the first restaurant or an unknown one.
        int index = IndexOfCurrentRestaurant(_mapConfigs);
        AnalyticsService.TrackEvent("map_button_tapped", new Dictionary<string, string>
        {
            ["restaurant"] = TrackingText.Of(index < 0 ? 0 : index),
            ["stars_collected"] = TrackingText.Of(_progressionStorage?.GetTotalStars() ?? 0),
        });
    }

    private void OnNewRestaurantUnlocked(int unlockedIndex)
    {
        var restaurants = _mapConfigs?.Restaurants;
        // An index past the chain names no restaurant; there is nothing to report.
        if (restaurants == null || unlockedIndex < 0 || unlockedIndex >= restaurants.Length || restaurants[unlockedIndex] == null) return;
        string id = restaurants[unlockedIndex].Id;
        // A restaurant id may occur more than once in the chain, and its first position is the one
        // reported. With ids a, b, a, unlocking index 2 sends "0". The search always succeeds, at
        // the latest at the unlocked index itself.
        int first = unlockedIndex;
        for (int i = 0; i < restaurants.Length; i++)
        {
            if (restaurants[i] != null && string.Equals(restaurants[i].Id, id, StringComparison.Ordinal))
            {
                first = i;
                break;
            }
        }
        AnalyticsService.TrackEvent("new_place_opened", new Dictionary<string, string> { ["restaurant"] = TrackingText.Of(first) });
    }

    /// <summary>The position of the scene's restaurant in the chain, the same object, or -1.</summary>
    public static int IndexOfCurrentRestaurant(MapConfigs? mapConfigs)
    {
        var current = mapConfigs?.CurrentRestaurant;
        var restaurants = mapConfigs?.Restaurants;
        // A missing configuration, current restaurant or chain gives the same -1 as a restaurant
        // that is not found, so callers have one case to handle.
        if (current == null || restaurants == null) return -1;
        return Array.IndexOf(restaurants, current);
    }
}

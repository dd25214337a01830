using System.Collections;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Loading;
using Skewer.Game.Popups;
using Skewer.Game.Progression;
using Skewer.Game.Progression.PostGame;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Map;

/// <summary>
/// Builds the restaurant of the scene (the one last chosen), runs the map
/// button and popup, unlocks the next restaurant whenever the main progression
/// is complete, and switches restaurants by saving and reloading the game scene.
/// </summary>
public sealed class MapSystem : SystemBase
{
    public const string LAST_RESTAURANT = "last_restaurant";

    private MapWidget? _mapWidget;
    private MapPopup? _mapPopup;
    private RestaurantCompletePopup? _restaurantCompletePopup;
    private MapConfigs? _mapConfigs;
    private RestaurantEntity? _restaurantEntity;
    private ProgressionStorage? _progressionStorage;
    private Func<RestaurantData, RestaurantEntity?>? _restaurantTemplate;
    private readonly List<RestaurantView> _restaurantViews = new();
    private Action<RestaurantData>? _onEnterClicked;
    private bool _subscribed;
    private bool _switching;

    /// <summary>Raised when the restaurant of the scene has been built, before any later system initialises.</summary>
    public event Action<RestaurantEntity>? RestaurantSpawned;

    public RestaurantEntity? RestaurantEntity => _restaurantEntity;
    public MapWidget? MapWidget => _mapWidget;

    /// <summary>Scene data: what builds a restaurant from its record (its layout, its entity).</summary>
    public MapSystem SetRestaurantTemplate(Func<RestaurantData, RestaurantEntity?> template)
    {
        _restaurantTemplate = template;
        return this;
    }

    /// <summary>Scene data: the HUD button; the popups come from the popup registry.</summary>
    public MapSystem SetWidget(MapWidget? widget)
    {
        _mapWidget = widget;
        return this;
    }

    public override void OnInitialize()
    {
        IsInitialized = false;
        _mapConfigs = Context.ConfigsProvider?.GetConfig<MapConfigs>();
        if (_mapWidget != null) _mapWidget.MapClicked += OnMapClicked;
        _progressionStorage = Context.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>();
        Context.GameEvents.LevelUp += OnLevelUp;
        Context.GameEvents.MainProgressionComplete += OnMainProgressionComplete;
        var restaurants = Restaurants();
        for (int i = 0; i < restaurants.Length; i++)
            restaurants[i].RestaurantStatusType = i == 0 ? RestaurantStatusType.Return : RestaurantStatusType.ComingSoon;
        _mapPopup = FindPopup<MapPopup>();
        _restaurantCompletePopup = FindPopup<RestaurantCompletePopup>();
        _onEnterClicked = EnterRestaurant;
        if (_mapPopup != null)
        {
            _restaurantViews.AddRange(_mapPopup.RestaurantViews);
            for (int i = 0; i < _restaurantViews.Count; i++) _restaurantViews[i].RestaurantEnterClicked += _onEnterClicked;
        }
        Context.GameEvents.JumpToRestaurantRequest += _onEnterClicked;
        _subscribed = true;
        StartRoutine(SpawnRestaurant());
    }

    public override void OnGameReady() => RefreshMap();

    public override void OnDispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_mapWidget != null) _mapWidget.MapClicked -= OnMapClicked;
        Context.GameEvents.LevelUp -= OnLevelUp;
        Context.GameEvents.MainProgressionComplete -= OnMainProgressionComplete;
        Context.GameEvents.JumpToRestaurantRequest -= _onEnterClicked;
        for (int i = 0; i < _restaurantViews.Count; i++) _restaurantViews[i].RestaurantEnterClicked -= _onEnterClicked;
        _restaurantViews.Clear();
    }

    private IEnumerator SpawnRestaurant()
    {
        var data = ChosenRestaurant();
        if (data != null)
        {
            _restaurantEntity = Build(data);
            if (_mapConfigs != null) _mapConfigs.CurrentRestaurant = _restaurantEntity?.RestaurantData ?? data;
            if (_restaurantEntity != null) RestaurantSpawned?.Invoke(_restaurantEntity);
        }
        yield return null;
        yield return null;
        IsInitialized = true;
    }

    /// <summary>The restaurant named by the preference; the first one when the preference is missing or names none of the map.</summary>
    private RestaurantData? ChosenRestaurant()
    {
        var restaurants = Restaurants();
        if (restaurants.Length == 0)
        {
            Log.Error("The map lists no restaurant; the scene has none.");
            return null;
        }
        string id = Preferences.Store.GetString(LAST_RESTAURANT, restaurants[0].Id);
        var found = FindById(restaurants, id);
        if (found != null) return found;
        Log.Warning("Saved " + LAST_RESTAURANT + " \"" + id + "\" is not on the map; building " + restaurants[0].Id);
        return restaurants[0];
    }

    private RestaurantEntity? Build(RestaurantData data)
    {
        if (_restaurantTemplate == null)
        {
            // A scene may bring its restaurant along (tests, tools): the map only names it.
            var existing = Context.GameEntitiesProvider.GetSingleEntity<RestaurantEntity>();
            if (existing != null) existing.RestaurantData = data;
            return existing;
        }
        RestaurantEntity? restaurant;
        try
        {
            restaurant = _restaurantTemplate(data);
        }
        catch (Exception e)
        {
            Log.Error("Building restaurant " + data.Id + " failed: " + e);
            return null;
        }
        if (restaurant != null) restaurant.RestaurantData = data;
        return restaurant;
    }

    private void OnLevelUp(int level) => RefreshMap();

    private void RefreshMap()
    {
        if (_mapWidget != null && _progressionStorage != null && _mapConfigs != null)
            _mapWidget.SetVisible(_progressionStorage.GetTotalLevel() >= _mapConfigs.MinLevelToActivateMap);
        RefreshStatuses();
    }

    /// <summary>Where the player is, what is done, what is next and what is still to come.</summary>
    public void RefreshStatuses()
    {
        var restaurants = Restaurants();
        int unlocked = _progressionStorage?.LastUnlockedRestaurantIndex ?? 0;
        string? current = _mapConfigs?.CurrentRestaurant?.Id;
        for (int i = 0; i < restaurants.Length; i++)
        {
            var data = restaurants[i];
            if (_progressionStorage != null) data.Level = _progressionStorage.GetRestaurantLevel(data.Id);
            if (data.Id == current)
            {
                data.RestaurantStatusType = RestaurantStatusType.YouAreHere;
                data.IsCompleted = i < unlocked;
            }
            else if (i < unlocked)
            {
                data.RestaurantStatusType = RestaurantStatusType.Return;
                data.IsCompleted = true;
            }
            else
            {
                data.IsCompleted = false;
                data.RestaurantStatusType = i == unlocked ? RestaurantStatusType.Continue : RestaurantStatusType.ComingSoon;
            }
        }
    }

    private void OnMainProgressionComplete()
    {
        var restaurants = Restaurants();
        var storage = _progressionStorage;
        if (storage != null)
        {
            int unlocked = storage.LastUnlockedRestaurantIndex;
            // Completing a restaurant opens the one after it, and only that: a later purchase in an
            // earlier, finished restaurant must not skip the player past the one still to play.
            int played = RestaurantChain.IndexOfCurrent(_mapConfigs, _restaurantEntity?.Id);
            int nextIndex = played >= 0 ? played + 1 : unlocked + 1;
            if (nextIndex > unlocked && nextIndex < restaurants.Length)
            {
                var next = restaurants[nextIndex];
                if (_restaurantCompletePopup != null)
                {
                    _restaurantCompletePopup.SetData(next);
                    _restaurantCompletePopup.Open();
                }
                storage.LastUnlockedRestaurantIndex = nextIndex;
                _mapWidget?.EnableNotification();
                // The unlock lives in the progression record: keep it even if the game is closed now.
                Context.GameEvents.SaveGame();
            }
        }
        RefreshStatuses();
    }

    private void OnMapClicked() => _mapPopup?.Open();

    /// <summary>Saves, then reloads the game scene with the chosen restaurant; the current one only closes the map.</summary>
    public void EnterRestaurant(RestaurantData? requested)
    {
        var restaurants = Restaurants();
        var data = requested == null ? null : FindById(restaurants, requested.Id);
        if (data == null)
        {
            Log.Warning("Asked to enter restaurant \"" + (requested?.Id ?? "") + "\", which is not on the map; staying here.");
            return;
        }
        if (_switching) return;
        Context.GameEvents.SaveGame();
        var current = _mapConfigs?.CurrentRestaurant;
        if (current != null && current.Id == data.Id)
        {
            _mapPopup?.Close();
        }
        else
        {
            _switching = true;
            if (NavigationManager.Instance != null) NavigationManager.Instance.LoadRestaurantScene();
            else World.LoadScene(data.SceneName);
        }
        if (_mapConfigs != null) _mapConfigs.CurrentRestaurant = data;
        Preferences.Store.SetString(LAST_RESTAURANT, data.Id);
    }

    private RestaurantData[] Restaurants() => _mapConfigs?.Restaurants ?? Array.Empty<RestaurantData>();

    private static RestaurantData? FindById(RestaurantData[] restaurants, string id)
    {
        for (int i = 0; i < restaurants.Length; i++)
            if (restaurants[i] != null && restaurants[i].Id == id) return restaurants[i];
        return null;
    }

    private T? FindPopup<T>() where T : PopupBase
    {
        var provider = Context.PopupsProvider;
        if (provider == null) return null;
        var popups = provider.Popups;
        for (int i = 0; i < popups.Length; i++)
            if (popups[i] is T found) return found;
        return null;
    }
}

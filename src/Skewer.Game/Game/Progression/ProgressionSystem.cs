using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Progression;

/// <summary>
/// Adds rewarded stars to the current restaurant, recomputes its level,
/// announces level-ups and keeps the HUD star bar in step.
/// </summary>
public sealed class ProgressionSystem : SystemBase
{
    private ProgressbarWidget? _progressbarWidget;
    private ProgressionConfig? _progressionConfig;
    private MapConfigs? _mapConfigs;
    private ProgressionStorage? _progressionStorage;
    private bool _warnedNoThresholdsForBar;

    /// <summary>Scene data: the HUD bar, if the scene has one.</summary>
    public void SetProgressbarWidget(ProgressbarWidget? widget) => _progressbarWidget = widget;

    public ProgressionStorage? Storage => _progressionStorage;

    public override void OnInitialize()
    {
        _mapConfigs = Context.ConfigsProvider?.GetConfig<MapConfigs>();
        _progressionConfig = Context.ConfigsProvider?.GetConfig<ProgressionConfig>();
        _progressionStorage = Context.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>();
        if (_progressionStorage == null) Log.Error("No ProgressionStorage in the scene; stars are not counted.");
        Context.GameEvents.RewardWithStarsRequest += OnRewardWithStars;
        _progressbarWidget?.SetVisible(false);
    }

    public override void OnConfigReady()
    {
        if (_progressionStorage == null) return;
        var targets = _progressionConfig?.LevelsTargets ?? new Dictionary<string, int[]>();
        _progressionStorage.SetConfigsData(CurrentRestaurantId(), targets);
    }

    public override void OnGameReady()
    {
        if (_progressionStorage == null) return;
        var restaurants = _mapConfigs?.Restaurants;
        if (restaurants != null)
        {
            for (int i = 0; i < restaurants.Length; i++)
            {
                var id = restaurants[i].Id;
                if (_progressionStorage.TryComputePlayLevel(id, out int level))
                    _progressionStorage.SetRestaurantLevel(id, level);
            }
        }
        // The scene's restaurant counts even when the map does not list it.
        var current = _progressionStorage.CurrentRestaurantId;
        if (_progressionStorage.TryComputePlayLevel(current, out int currentLevel))
            _progressionStorage.SetCurrentRestaurantLevel(currentLevel);
        RefreshProgressbar(0);
    }

    public override void OnDispose()
    {
        Context.GameEvents.RewardWithStarsRequest -= OnRewardWithStars;
    }

    private void OnRewardWithStars(int amount)
    {
        var storage = _progressionStorage;
        if (storage == null) return;
        if (amount < 0)
        {
            Log.Warning("Ignoring a star reward of " + amount.ToString(CultureInfo.InvariantCulture));
            return;
        }
        storage.AddStarsToCurrentRestaurant(amount);
        RefreshProgressbar(amount);

        int oldLevel = storage.GetCurrentRestaurantLevel();
        if (storage.TryComputePlayLevel(storage.CurrentRestaurantId, out int newLevel))
        {
            // The level is stored before the notice, so whoever handles it reads the
            // final level; a jump over several thresholds is one level-up.
            storage.SetCurrentRestaurantLevel(newLevel);
            if (oldLevel < newLevel && newLevel > 1) Context.GameEvents.NotifyAboutLevelUp(newLevel);
        }
        Context.GameEvents.SaveGame();
    }

    /// <summary>Updates the bar for the current restaurant; a reward above 0 animates it.</summary>
    public void RefreshProgressbar(int reward)
    {
        if (!IsGameReady || _progressionStorage == null || _progressbarWidget == null) return;
        var storage = _progressionStorage;
        string id = storage.CurrentRestaurantId;
        int stars = storage.GetStarsInCurrentRestaurant();
        if (!storage.TryGetLevelsTargets(id, out var thresholds))
        {
            // Nothing to measure the stars against.
            if (!_warnedNoThresholdsForBar) Log.Warning("No level thresholds for restaurant " + id + "; the star bar stays hidden.");
            _warnedNoThresholdsForBar = true;
            _progressbarWidget.SetVisible(false);
            return;
        }
        _progressbarWidget.SetVisible(stars > 0);
        int level = RestaurantLevelRule.ForPlay(stars, thresholds, true);
        var state = ProgressbarState.Compute(stars, reward, level, thresholds);
        if (reward <= 0) _progressbarWidget.ShowAtOnce(state);
        else _progressbarWidget.Animate(state);
    }

    private string CurrentRestaurantId()
    {
        var current = _mapConfigs?.CurrentRestaurant;
        if (current != null) return current.Id;
        // Until the map builds the restaurant, the scene's restaurant names it.
        var restaurant = Context.GameEntitiesProvider.GetSingleEntity<RestaurantEntity>();
        if (restaurant != null) return restaurant.Id;
        var restaurants = _mapConfigs?.Restaurants;
        if (restaurants != null && restaurants.Length > 0) return restaurants[0].Id;
        Log.Error("No current restaurant; stars go to an unnamed restaurant.");
        return "";
    }
}

using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Progression;

/// <summary>
/// Stars and levels of every restaurant, and how far the map is unlocked.
/// One record in the global half of the save, since it covers all restaurants.
/// </summary>
public class ProgressionStorage : GameEntity
{
    public const string CategoryName = "Progression";
    public const string StarsKeyPrefix = "stars_in_";
    public const string LastUnlockedRestaurantIndexKey = "last_unlocked_restaurant_index";

    private readonly Dictionary<string, int> _starsInRestaurants = new();
    private readonly Dictionary<string, int> _restaurantLevels = new();
    private readonly Dictionary<string, int> _maxStarsForEachRestaurant = new();
    // The whole thresholds map stays here: levels of saved stars are computed at load.
    private readonly Dictionary<string, int[]> _levelsTargets = new();
    private string _currentRestaurantId = "";
    private int _lastUnlockedRestaurantIndex;

    /// <summary>The new star count of the restaurant that just received stars.</summary>
    public event Action<int>? StarsAmountChanged;

    /// <summary>The new index, raised only when the index grows.</summary>
    public event Action<int>? NewRestaurantUnlocked;

    public override string EntityCategoryName => CategoryName;

    public string CurrentRestaurantId => _currentRestaurantId;

    public int LastUnlockedRestaurantIndex
    {
        get => _lastUnlockedRestaurantIndex;
        set
        {
            if (value > _lastUnlockedRestaurantIndex) NewRestaurantUnlocked?.Invoke(value);
            _lastUnlockedRestaurantIndex = value;
        }
    }

    /// <summary>Takes the current restaurant and a copy of every restaurant's thresholds.</summary>
    public void SetConfigsData(string currentRestaurantId, IReadOnlyDictionary<string, int[]> levelsTargets)
    {
        _currentRestaurantId = currentRestaurantId;
        _levelsTargets.Clear();
        _maxStarsForEachRestaurant.Clear();
        foreach (var pair in levelsTargets)
        {
            var thresholds = pair.Value ?? Array.Empty<int>();
            _levelsTargets[pair.Key] = (int[])thresholds.Clone();
            if (thresholds.Length > 0) _maxStarsForEachRestaurant[pair.Key] = thresholds[thresholds.Length - 1];
        }
    }

    /// <summary>The restaurant's thresholds, or false when the configuration lists none for it.</summary>
    public bool TryGetLevelsTargets(string restaurantId, out int[] thresholds)
    {
        if (_levelsTargets.TryGetValue(restaurantId, out var found) && found.Length > 0)
        {
            thresholds = found;
            return true;
        }
        thresholds = Array.Empty<int>();
        return false;
    }

    public void AddStars(string restaurantId, int stars)
    {
        if (stars < 0)
        {
            Log.Warning("Ignoring a negative star reward of " + Format(stars) + " for " + restaurantId);
            return;
        }
        long sum = (long)GetStarsInRestaurant(restaurantId) + stars;
        int count = sum > int.MaxValue ? int.MaxValue : (int)sum;
        _starsInRestaurants[restaurantId] = count;
        StarsAmountChanged?.Invoke(count);
    }

    public void AddStarsToCurrentRestaurant(int stars) => AddStars(_currentRestaurantId, stars);

    public int GetStarsInRestaurant(string restaurantId)
        => _starsInRestaurants.TryGetValue(restaurantId, out var stars) ? stars : 0;

    public int GetStarsInCurrentRestaurant() => GetStarsInRestaurant(_currentRestaurantId);

    /// <summary>Sum over every restaurant; a sum past the 32-bit range stops at its edge, as <see cref="AddStars"/> does.</summary>
    public virtual int GetTotalStars()
    {
        long total = 0;
        foreach (var stars in _starsInRestaurants.Values) total += stars;
        return total > int.MaxValue ? int.MaxValue : (int)total;
    }

    public void SetRestaurantLevel(string restaurantId, int level) => _restaurantLevels[restaurantId] = level;

    public void SetCurrentRestaurantLevel(int level) => SetRestaurantLevel(_currentRestaurantId, level);

    public int GetRestaurantLevel(string restaurantId)
        => _restaurantLevels.TryGetValue(restaurantId, out var level) ? level : 1;

    public int GetCurrentRestaurantLevel() => GetRestaurantLevel(_currentRestaurantId);

    /// <summary>Sum of the stored levels, at least 1.</summary>
    public int GetTotalLevel()
    {
        int total = 0;
        foreach (var level in _restaurantLevels.Values) total += level;
        return total <= 1 ? 1 : total;
    }

    /// <summary>A restaurant without thresholds has no maximum and never reaches it.</summary>
    public bool IsRestaurantReachedMaxLevel(string restaurantId)
        => _maxStarsForEachRestaurant.TryGetValue(restaurantId, out var max) && GetStarsInRestaurant(restaurantId) >= max;

    public bool IsCurrentRestaurantReachedMaxLevel() => IsRestaurantReachedMaxLevel(_currentRestaurantId);

    /// <summary>
    /// The level the play rules give the restaurant now, or false (with a log line)
    /// when it has no thresholds, in which case its stored level stays as it is.
    /// </summary>
    public bool TryComputePlayLevel(string restaurantId, out int level)
    {
        if (!TryGetLevelsTargets(restaurantId, out var thresholds))
        {
            LogNoThresholds(restaurantId);
            level = GetRestaurantLevel(restaurantId);
            return false;
        }
        level = RestaurantLevelRule.ForPlay(GetStarsInRestaurant(restaurantId), thresholds, restaurantId == _currentRestaurantId);
        return true;
    }

    public override Dictionary<string, string>? GetData()
    {
        var data = new Dictionary<string, string>(_starsInRestaurants.Count + 1);
        foreach (var pair in _starsInRestaurants) data[StarsKeyPrefix + pair.Key] = Format(pair.Value);
        data[LastUnlockedRestaurantIndexKey] = Format(_lastUnlockedRestaurantIndex);
        return data;
    }

    public override void SetData(Dictionary<string, string> data)
    {
        foreach (var pair in data)
        {
            if (!pair.Key.StartsWith(StarsKeyPrefix, StringComparison.Ordinal)) continue;
            string restaurantId = pair.Key.Substring(StarsKeyPrefix.Length);
            if (!TryParseCount(pair.Value, out int stars))
            {
                Log.Warning("Saved stars of " + restaurantId + " are not a whole number (\"" + pair.Value + "\"); keeping " + Format(GetStarsInRestaurant(restaurantId)));
                continue;
            }
            _starsInRestaurants[restaurantId] = stars;
            if (TryGetLevelsTargets(restaurantId, out var thresholds))
                _restaurantLevels[restaurantId] = RestaurantLevelRule.ForSavedStars(stars, thresholds);
            else
                LogNoThresholds(restaurantId);
        }

        if (data.TryGetValue(LastUnlockedRestaurantIndexKey, out var indexText))
        {
            if (TryParseCount(indexText, out int index)) _lastUnlockedRestaurantIndex = index;
            else Log.Warning("Saved " + LastUnlockedRestaurantIndexKey + " is not a whole number (\"" + indexText + "\"); keeping " + Format(_lastUnlockedRestaurantIndex));
        }
    }

    private void LogNoThresholds(string restaurantId)
        => Log.Warning("No level thresholds for restaurant " + restaurantId + "; it stays at level " + Format(GetRestaurantLevel(restaurantId)));

    private static bool TryParseCount(string? text, out int value)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 0;

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}

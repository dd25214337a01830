/*
 * Checks the store that keeps stars for each restaurant and the index of the last unlocked one,
 * and that derives levels from threshold lists. MakeStorage hands over the thresholds first, since
 * levels are computed from them; stars then come in through the add methods or through SetData.
 * GetData of one storage is fed to another to imitate a save and reload. A log sink catches the
 * messages that bad values and missing thresholds must produce.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Progression;

namespace Skewer.Game.Tests.Progression;

public sealed class ProgressionStorageTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly MemoryLogSink _log = new();

    public ProgressionStorageTests()
    {
        // The log is shared by the whole process, so Dispose has to take this sink out again or it
        // would go on collecting messages from later tests.
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    /// <summary>
    /// Builds new arrays on each call, so a test may change its own map without affecting the
    /// others.
    /// </summary>
    private static Dictionary<string, int[]> Targets() => new()
    {
        ["zelvaro"] = new[] { 0, 5, 12, 20 },
        ["bistro"] = new[] { 0, 10, 30 },
    };

    private ProgressionStorage MakeStorage(string current = "zelvaro")
    {
        var storage = new SceneObject("Progression").AddComponent<ProgressionStorage>();
        storage.SetConfigsData(current, Targets());
        return storage;
    }

    [Fact]
    public void A_new_game_has_no_stars_level_one_and_saves_only_the_index()
    {
        var storage = MakeStorage();
        Assert.Equal(0, storage.GetStarsInCurrentRestaurant());
        Assert.Equal(1, storage.GetCurrentRestaurantLevel());
        Assert.Equal(1, storage.GetTotalLevel());
        Assert.Equal(0, storage.GetTotalStars());
        // Restaurants without stars get no key in the save, so a new game writes the index alone.
        Assert.Equal(new Dictionary<string, string> { ["last_unlocked_restaurant_index"] = "0" }, storage.GetData());
    }

    [Fact]
    public void Saved_stars_and_index_come_back_with_levels_from_the_whole_thresholds_map()
    {
        var first = MakeStorage();
        var changes = new List<int>();
        // The event carries the restaurant's new total and not the amount added: 9 and then 4 more
        // for "zelvaro" is announced as 9 and 13, with 31 for "bistro" in between.
        first.StarsAmountChanged += changes.Add;
        first.AddStarsToCurrentRestaurant(9);
        first.AddStars("bistro", 31);
        first.AddStarsToCurrentRestaurant(4);
        first.LastUnlockedRestaurantIndex = 1;
        Assert.Equal(new[] { 9, 31, 13 }, changes);

        var data = first.GetData()!;
        Assert.Equal("13", data["stars_in_zelvaro"]);
        Assert.Equal("31", data["stars_in_bistro"]);
        Assert.Equal("1", data["last_unlocked_restaurant_index"]);

        var second = MakeStorage();
        int unlocks = 0;
        // Loading raises the index from 0 to 1, but that is not a new unlock, so the event must
        // stay silent.
        second.NewRestaurantUnlocked += _ => unlocks++;
        second.SetData(data);
        Assert.Equal(0, unlocks);
        Assert.Equal(13, second.GetStarsInCurrentRestaurant());
        Assert.Equal(44, second.GetTotalStars());
        Assert.Equal(1, second.LastUnlockedRestaurantIndex);
        // Each restaurant's level comes from its own thresholds, not only the current one's.
        Assert.Equal(3, second.GetRestaurantLevel("zelvaro"));
        // 13 stars pass 0, 5 and 12, which is level 3 of 4; 31 stars pass 0, 10 and 30, which is
        // level 3 of 3. Together they give the total of 6, and only "bistro" is at its maximum.
        Assert.Equal(3, second.GetRestaurantLevel("bistro"));
        Assert.Equal(6, second.GetTotalLevel());
        Assert.True(second.IsRestaurantReachedMaxLevel("bistro"));
        Assert.False(second.IsCurrentRestaurantReachedMaxLevel());
        Assert.Equal(data, second.GetData());
    }

    [Fact]
    public void The_thresholds_are_kept_as_a_copy()
    {
        var targets = Targets();
        var storage = new SceneObject("Progression").AddComponent<ProgressionStorage>();
        storage.SetConfigsData("zelvaro", targets);
        // If the storage shared this array, 6 stars would fall short of 100 and give level 1; if
        // it shared the map, "bistro" would have no thresholds left. Level 2 for both proves a
        // deep copy.
        targets["zelvaro"][1] = 100;
        targets.Remove("bistro");
        storage.SetData(new Dictionary<string, string> { ["stars_in_zelvaro"] = "6", ["stars_in_bistro"] = "10" });
        Assert.Equal(2, storage.GetRestaurantLevel("zelvaro"));
        Assert.Equal(2, storage.GetRestaurantLevel("bistro"));
    }

    [Fact]
    public void Bad_saved_values_keep_what_was_there_and_a_restaurant_without_thresholds_stays_at_level_one()
    {
        var storage = MakeStorage();
        // Gives the storage values worth keeping, so that a rejected entry can be told apart from
        // one that was reset to 0.
        storage.AddStarsToCurrentRestaurant(6);
        storage.LastUnlockedRestaurantIndex = 2;
        storage.SetData(new Dictionary<string, string>
        {
            ["stars_in_zelvaro"] = "lots",
            ["stars_in_unknown"] = "40",
            ["stars_in_bistro"] = "-3",
            ["last_unlocked_restaurant_index"] = "1.5",
        });
        Assert.Equal(6, storage.GetStarsInCurrentRestaurant());
        Assert.Equal(2, storage.LastUnlockedRestaurantIndex);
        Assert.Equal(0, storage.GetStarsInRestaurant("bistro"));
        // The stars are kept so nothing is lost once thresholds come back.
        Assert.Equal(40, storage.GetStarsInRestaurant("unknown"));
        Assert.Equal(1, storage.GetRestaurantLevel("unknown"));
        Assert.False(storage.IsRestaurantReachedMaxLevel("unknown"));
        // Returns false when there are no thresholds, yet still sets the level to 1, so a caller
        // that ignores the result gets a usable number.
        Assert.False(storage.TryComputePlayLevel("unknown", out int level));
        Assert.Equal(1, level);
        Assert.True(_log.Contains("No level thresholds for restaurant unknown"));
        Assert.True(_log.Contains("not a whole number"));
    }

    [Fact]
    public void Total_stars_past_the_32_bit_range_stop_at_its_edge_instead_of_wrapping()
    {
        var storage = MakeStorage();
        storage.SetData(new Dictionary<string, string> { ["stars_in_zelvaro"] = "2147483647", ["stars_in_bistro"] = "2147483647" });
        Assert.Equal(int.MaxValue, storage.GetTotalStars());
        // The smallest overflow: the sum is 2147483648, one above int.MaxValue. The first pair
        // overflows by far more.
        storage.SetData(new Dictionary<string, string> { ["stars_in_zelvaro"] = "2000000000", ["stars_in_bistro"] = "147483648" });
        Assert.Equal(int.MaxValue, storage.GetTotalStars());
    }

    [Fact]
    public void The_unlocked_index_announces_only_a_rise()
    {
        var storage = MakeStorage();
        var raised = new List<int>();
        storage.NewRestaurantUnlocked += i => raised.Add(i);
        storage.LastUnlockedRestaurantIndex = 0;
        storage.LastUnlockedRestaurantIndex = 2;
        // A drop is stored without an event. That is why the next step to 2 counts as a rise again
        // and 2 is announced twice, while setting 0 over 0 announces nothing.
        storage.LastUnlockedRestaurantIndex = 1;
        storage.LastUnlockedRestaurantIndex = 2;
        Assert.Equal(new[] { 2, 2 }, raised);
        Assert.Equal(2, storage.LastUnlockedRestaurantIndex);
    }
}

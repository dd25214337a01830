/*
 * Measures what one save and one load of a LocalStorage cost in time and allocated bytes, and
 * returns the figures as a HeadlessReport. Run works in a fresh temp folder: it fills the store,
 * does an untimed save and load, fills again, then times Save and Load in that order, because the
 * load reads what the save wrote. CountEntities walks the loaded tree, so round_trip_ok compares
 * what came back with what Fill was asked to write.
 */
using System.Diagnostics;
using System.Globalization;
using Skewer.Game;
using Skewer.Game.Data;

namespace Skewer.Headless;

/// <summary>
/// Cost of one save and one load of the local file store with a tree of a size
/// a late-game player reaches, in a throw-away folder.
/// </summary>
public sealed class SaveBenchmark
{
    public const int DefaultEntityCount = 500;

    private readonly int _entityCount;

    public SaveBenchmark(int entityCount = DefaultEntityCount)
    {
        if (entityCount < 1) throw new ArgumentOutOfRangeException(nameof(entityCount));
        _entityCount = entityCount;
    }

    public HeadlessReport Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "skewer-save-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new LocalStorage(folder);
            store.Load();
            Fill(store, _entityCount);

            // One untimed round so the timings leave out first-call compilation.
            store.Save();
            store.Load();
            // The same categories and ids as the first fill, so the round trip check relies on
            // them replacing entries rather than adding more.
            Fill(store, _entityCount);

            // Counts this thread's allocations only. It is read before the clock starts and again
            // after the elapsed time is taken, so the counter calls stay out of the timing.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            store.Save();
            double saveMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long saveBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            before = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            store.Load();
            double loadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long loadBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            int loaded = CountEntities(store.Data!);
            long fileBytes = new FileInfo(store.SaveFilePath).Length;

            return new HeadlessReport()
                .Add("bench", "save")
                .Add("entities", loaded)
                .Add("file_bytes", fileBytes)
                .Add("save_ms", saveMs)
                .Add("save_bytes", saveBytes)
                .Add("load_ms", loadMs)
                .Add("load_bytes", loadBytes)
                .Add("round_trip_ok", loaded == _entityCount);
        }
        finally
        {
            // A folder that is missing or still in use must not replace the report or an earlier
            // exception.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A tenth of the entities global, the rest over three restaurants, each with a handful of keys.</summary>
    private static void Fill(StorageBase store, int count)
    {
        string[] globalCategories = { "currencies", "settings", "player", "tutorial" };
        string[] restaurantCategories = { "purchases", "upgrades", "enhances", "stacks", "counters" };
        string[] restaurants = { "zelvaro", "second", "third" };
        // 500 entities give 50 global and 450 restaurant ones; below 10 the division gives 0, so
        // one is still global.
        int globals = Math.Max(1, count / 10);
        for (int i = 0; i < count; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            var data = new Dictionary<string, string>
            {
                ["level"] = (i % 17).ToString(CultureInfo.InvariantCulture),
                ["bought"] = (i % 2 == 0) ? "True" : "False",
                ["items"] = "3,1,4,1,5,9",
                ["end_time"] = (1_700_000_000L + i).ToString(CultureInfo.InvariantCulture),
            };
            // Three restaurants and five categories share no factor, so stepping both by i reaches
            // all 15 pairs: 450 entities put 30 in each.
            if (i < globals)
                store.SetEntityData(globalCategories[i % globalCategories.Length], "entity_" + n, data);
            else
                store.SetRestaurantEntityData(restaurants[i % restaurants.Length], restaurantCategories[i % restaurantCategories.Length], "entity_" + n, data);
        }
    }

    private static int CountEntities(StorageBase.UserData tree)
    {
        int n = 0;
        foreach (var category in tree.Global) n += category.Entities.Count;
        foreach (var restaurant in tree.Restaurants)
            foreach (var category in restaurant.Categories) n += category.Entities.Count;
        return n;
    }
}

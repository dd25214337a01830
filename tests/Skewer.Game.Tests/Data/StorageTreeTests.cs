/*
 * Checks how the save tree finds, adds, replaces and clears its nodes, using the stores directly
 * with no game running. Three of the tests build the same small tree in a LocalMemoryStorage, then
 * read it back both through the look-up methods and through Data, so a test sees the nodes
 * themselves as well as the answers. The last one uses a LocalStorage that has loaded nothing,
 * where Data is still null.
 */
using Skewer.Game;
using Skewer.Game.Data;

namespace Skewer.Game.Tests.Data;

public sealed class StorageTreeTests
{
    private static Dictionary<string, string> Map(string key, string value) => new() { [key] = value };

    /// <summary>Globals "settings" and "Settings", restaurants "a" then "b" with one entity each.</summary>
    private static LocalMemoryStorage SmallTree()
    {
        // The write order fixes the positions the tests index by: "a" becomes Restaurants[0] and
        // "b" Restaurants[1].
        var store = new LocalMemoryStorage();
        store.SetEntityData("settings", "main", Map("sound", "True"));
        store.SetEntityData("Settings", "main", Map("sound", "False"));
        store.SetRestaurantEntityData("a", "purchases", "table_1", Map("bought", "True"));
        store.SetRestaurantEntityData("b", "purchases", "table_1", Map("bought", "False"));
        return store;
    }

    [Fact]
    public void Look_ups_match_exact_names_and_a_missing_restaurant_is_only_added_by_a_write()
    {
        var store = SmallTree();
        Assert.Equal("True", store.GetEntityData("settings", "main")!["sound"]);
        Assert.Equal("False", store.GetEntityData("Settings", "main")!["sound"]);
        Assert.Null(store.GetEntityData("SETTINGS", "main"));
        Assert.Null(store.GetEntityData("settings", "Main"));
        Assert.Equal("False", store.GetRestaurantEntityData("b", "purchases", "table_1")!["bought"]);
        Assert.Null(store.GetRestaurantEntityData("a", "purchases", "table_2"));

        // A read of an unknown restaurant must leave no trace: the list still holds only "a" and
        // "b", and the cache is null although "b" was found just before.
        Assert.Null(store.GetRestaurantEntityData("c", "purchases", "table_1"));
        Assert.Equal(new[] { "a", "b" }, store.Data!.Restaurants.ConvertAll(r => r.Name));
        Assert.Null(store.LastUsedRestaurantCache);

        // The write appends "c" as the third node and leaves the cache on that same node, not on a
        // copy.
        store.SetRestaurantEntityData("c", "upgrades", "speed", Map("level", "2"));
        Assert.Equal(new[] { "a", "b", "c" }, store.Data.Restaurants.ConvertAll(r => r.Name));
        Assert.Same(store.Data.Restaurants[2], store.LastUsedRestaurantCache);
    }

    [Fact]
    public void Writing_an_entity_again_keeps_one_node_and_the_store_holds_the_callers_map_itself()
    {
        var store = SmallTree();
        var second = Map("bought", "later");
        store.SetRestaurantEntityData("a", "purchases", "table_1", second);

        var purchases = store.Data!.Restaurants[0].Categories[0];
        Assert.Single(purchases.Entities);
        Assert.Same(second, store.GetRestaurantEntityData("a", "purchases", "table_1"));

        // The map was handed over by reference, so a change made afterwards reaches the saved JSON
        // without another write. A caller that reuses its dictionary would alter the stored
        // entity.
        second["bought"] = "changed after handing over";
        Assert.Contains("changed after handing over", StorageBase.GenerateCustomJson(store.Data));
    }

    [Theory]
    [InlineData("b", new[] { "a:1", "b:0" })]
    [InlineData("not-there", new[] { "a:1", "b:1" })]
    public void Cleaning_empties_the_global_half_and_only_the_named_restaurant(string restaurant, string[] categoriesLeft)
    {
        var store = SmallTree();
        store.GetRestaurantEntityData("a", "purchases", "table_1");
        var cacheBefore = store.LastUsedRestaurantCache;
        store.CleanAllCachedData(restaurant);

        // Cleaning "b" keeps its node but removes its one category, hence "b:0", and moves the
        // cache to it. An unknown name still empties the global half, yet leaves both restaurants
        // and the cache alone.
        Assert.Empty(store.Data!.Global);
        Assert.Equal(categoriesLeft, store.Data.Restaurants.ConvertAll(r => r.Name + ":" + r.Categories.Count));
        var expectedCache = restaurant == "b" ? store.Data.Restaurants[1] : cacheBefore;
        Assert.Same(expectedCache, store.LastUsedRestaurantCache);
        Assert.NotNull(store.GetRestaurantEntityData("a", "purchases", "table_1"));
    }

    [Fact]
    public void Before_any_tree_exists_reads_give_nothing_and_writes_are_dropped_with_a_warning()
    {
        using var folder = new SaveFolder();
        var store = new LocalStorage(folder.Path);
        // Neither call may throw while there is no tree, and the write must not create one: Data
        // stays null and the warning is the only trace.
        store.SetEntityData("settings", "main", Map("sound", "True"));
        store.CleanAllCachedData("a");
        Assert.Null(store.GetEntityData("settings", "main"));
        Assert.Null(store.Data);
        Assert.True(folder.LogSink.Contains("before the save was loaded"));
    }
}
